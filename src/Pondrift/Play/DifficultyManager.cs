using Pondrift.Platform.Scenes;

namespace Pondrift;

/// <summary>
/// The pace of a run: the base fall speed and the spawn interval. From the 25th point on, every catch
/// shortens the interval by a step, down to a floor.
/// </summary>
public sealed class DifficultyManager : Component
{
    /// <summary>Compared in double precision; the floor written back is the float nearest to it, a hair above.</summary>
    public const double IntervalThreshold = 0.4500004;

    public const float IntervalFloor = 0.4500004f;

    public float obstacleSpeed = 10f;

    public float spawnInterval = 1f;

    public float difficultyModifier;

    public void ResetDifficulty()
    {
        obstacleSpeed = 10f;
        spawnInterval = 1f;
    }

    /// <summary>
    /// Because the floor compares above the threshold, the catch after reaching it steps down again:
    /// at the bottom the interval alternates between the floor and the floor less one step.
    /// </summary>
    public void IncreaseDifficulty()
    {
        if (Managers.Score.currentScore < 25)
        {
            return;
        }

        if ((double)spawnInterval >= IntervalThreshold)
        {
            spawnInterval -= difficultyModifier;
            if (spawnInterval > 34f)
            {
                obstacleSpeed += 1f;
            }
        }
        else
        {
            spawnInterval = IntervalFloor;
        }
    }
}
