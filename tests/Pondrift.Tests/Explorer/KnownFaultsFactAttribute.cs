namespace Pondrift.Tests.Explorer;

/// <summary>
/// A test that needs faults to be there to find: it runs only with <c>PONDRIFT_EXPLORE_FAULTS=1</c>, on
/// code where those faults are (today's, or a tree with their fixes taken out), and is skipped otherwise.
/// </summary>
public sealed class KnownFaultsFactAttribute : FactAttribute
{
    public KnownFaultsFactAttribute()
    {
        if (!ExplorerSettings.KnownFaults)
        {
            Skip = "set PONDRIFT_EXPLORE_FAULTS=1 on code with the known faults in it";
        }
    }
}
