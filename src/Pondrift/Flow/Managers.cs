using Pondrift.Platform.Scenes;

namespace Pondrift;

/// <summary>
/// The registry of the ten managers, which all live on the managers object. It fills its slots when
/// it is created; the scene builds it first, so the slots are full before any other component's
/// creation step reads them.
/// </summary>
public sealed class Managers : Component
{
    private static GameManager? _gameManager;
    private static UIManager? _uiManager;
    private static DifficultyManager? _difficultyManager;
    private static AudioManager? _audioManager;
    private static ScoreManager? _scoreManager;
    private static PlayerInputManager? _inputManager;
    private static AdvertisementManager? _advertisementManager;
    private static AnalyticsManager? _analyticManager;
    private static CameraManager? _cameraManager;
    private static SpawnManager? _spawnManager;

    public static GameManager Game => _gameManager!;

    public static UIManager UI => _uiManager!;

    public static DifficultyManager Difficulty => _difficultyManager!;

    public static AudioManager Audio => _audioManager!;

    public static ScoreManager Score => _scoreManager!;

    public static new PlayerInputManager Input => _inputManager!;

    public static AdvertisementManager Adv => _advertisementManager!;

    public static AnalyticsManager Anal => _analyticManager!;

    public static CameraManager Cam => _cameraManager!;

    public static SpawnManager Spawner => _spawnManager!;

    protected override void OnCreate()
    {
        _gameManager = Object.Get<GameManager>();
        _uiManager = Object.Get<UIManager>();
        _audioManager = Object.Get<AudioManager>();
        _scoreManager = Object.Get<ScoreManager>();
        _inputManager = Object.Get<PlayerInputManager>();
        _advertisementManager = Object.Get<AdvertisementManager>();
        _analyticManager = Object.Get<AnalyticsManager>();
        _cameraManager = Object.Get<CameraManager>();
        _spawnManager = Object.Get<SpawnManager>();
        _difficultyManager = Object.Get<DifficultyManager>();
        Object.KeepAcrossScenes();
    }
}
