using System.Numerics;
using Pondrift.Platform.Hosting;
using Pondrift.Platform.Routines;
using Pondrift.Platform.Scenes;

namespace Pondrift;

/// <summary>
/// Drops the falling objects into the four lanes while a run is active: one routine for the red side,
/// one for the blue side, each out of step with the other. Clears the field when a run ends.
/// </summary>
public sealed class SpawnManager : Component
{
    public const float SpawnHeight = 12f;

    /// <summary>The blue side's templates: index 0 in every run, index 1 too from 15 points on.</summary>
    public Template[] blue = [];

    public Template[] red = [];

    public Template bomb = null!;

    public Template mavi = null!;

    public Template kırmızı = null!;

    public SceneObject obstacleParent = null!;

    /// <summary>The field's catch and crash effects, which every falling object it drops reports to.</summary>
    public FieldEffects? effects;

    public int sayilar;

    private SceneObject parent = null!;

    protected override void OnCreate() => parent = Engine.Scene.FindObject("Obstacles")!;

    public void StartSpawning()
    {
        StartRoutine(SpawnRed());
        StartRoutine(SpawnBlue());
    }

    public void StopSpawning() => StopAllRoutines();

    /// <summary>Destroys every object under the container; they go at the end of the frame, so the walk is safe.</summary>
    public void ClearObstacles()
    {
        var children = obstacleParent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].Destroy();
        }
    }

    private IEnumerator<Wait> SpawnRed() => Spawn(redSide: true, Constants.LL, Constants.LR);

    private IEnumerator<Wait> SpawnBlue() => Spawn(redSide: false, Constants.RL, Constants.RR);

    private IEnumerator<Wait> Bomb_r() => Mix(redSide: true);

    private IEnumerator<Wait> Bomb_m() => Mix(redSide: false);

    private IEnumerator<Wait> Spawn(bool redSide, float lane0, float lane1)
    {
        yield return Wait.ForSeconds(Random.Range(0f, 1f));
        while (Managers.Game.isGameActive)
        {
            var lane = Random.Range(0, 2);
            var index = Managers.Score.currentScore > 14 ? Random.Range(0, 2) : 0;
            // The array is read each time: the mixing routines may have swapped its first template.
            var templates = redSide ? red : blue;
            var copy = Engine.Scene.Copy(templates[index], new Vector3(lane == 0 ? lane0 : lane1, SpawnHeight, 0f), Quaternion.Identity);
            copy.SetParent(parent, keepWorldPlacement: true);
            yield return Wait.ForSeconds(Managers.Difficulty.spawnInterval);
        }
    }

    /// <summary>Keeps swapping the side's first template between the bomb and the side's own object.</summary>
    private IEnumerator<Wait> Mix(bool redSide)
    {
        yield return Wait.ForSeconds(Random.Range(5, 10));
        while (Managers.Game.isGameActive)
        {
            var templates = redSide ? red : blue;
            templates[0] = Random.Range(0, 2) == 1 ? bomb : (redSide ? kırmızı : mavi);
            yield return Wait.ForSeconds(0.02f);
        }
    }

    /// <summary>The mixing routines exist for scenes that want them; nothing in the game starts them.</summary>
    public Routine StartMixing(bool redSide) => StartRoutine(redSide ? Bomb_r() : Bomb_m());
}
