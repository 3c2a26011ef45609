// The game reaches its managers through one static registry, as a shipped game has one scene at a
// time; tests therefore play one game at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
