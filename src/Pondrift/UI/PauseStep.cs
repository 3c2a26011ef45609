namespace Pondrift;

/// <summary>Where a run stands with the pause card: moving, held under the card, or counting back in.</summary>
public enum PauseStep
{
    Playing = 0,
    Card = 1,
    Counting = 2,
}
