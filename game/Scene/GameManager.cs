using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Random = Engine.Random;

namespace Game;

/// <summary>
/// The centre of the game scene: holds the tuning, loads levels, turns the rings, places the camera, moves the
/// stars and runs the ball's state machine each frame.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    public const string ObjectName = "GameManager";
    public const string WillBeDeletedTag = "WillBeDeletedStep";

    /// <summary>The frame rate the game's motion, counted per frame, is tuned for.</summary>
    public const int FrameRate = 60;

    /// <summary>The tuning values; the scene sets them before the component starts.</summary>
    public GameTuning Tuning = new();
    public GameHud Hud = new();

    // Ball
    public Curve PlayerJumpCurve = Curve.Flat(0f, 0f, 1f);
    public float PlayerAnimationSpeed = 2f;
    public float playerPositionOnZAxis;
    public Vector3 playerScaleWhenItIsBreakingPlatforms = Vector3.One;
    public SceneObject? CrackedPlayerSample;
    public SceneObject? PlayerHitPlatformPaintEffectTemplate;
    public List<Sprite> splashSpriteSamples = new();
    public float splashSpriteScale = 1f;
    /// <summary>The landing splash template (sprite, splash destroyer); made in code when none is set.</summary>
    public SceneObject? splashTemplate;
    /// <summary>Finished landing effects kept for reuse.</summary>
    public readonly EffectPool Pool = new();
    /// <summary>Rings and segments of broken rings kept for the rings built later.</summary>
    public readonly RingPool Rings;

    public GameManager() => Rings = new RingPool(Pool);
    /// <summary>The splash tint: the selected ball's colour, slightly see-through.</summary>
    public Color splashColor = new(1f, 1f, 1f, 0.8f);
    public SceneObject? playerSample;
    public Curve playerBounceScaleXCurve = Curve.Flat(1f, 0f, 1f);
    public Curve playerBounceScaleYCurve = Curve.Flat(1f, 0f, 1f);
    public Curve playerRotationCurve = Curve.Flat(0f, 0f, 1f);
    public SceneObject? Player;
    public SceneObject? CrackedPlayer;
    public float playerTimeCounter;
    public float EasyTouchBonus;
    public bool isPlayerTouching;
    public bool isGameStartMenuDisabled;

    // Rings and level
    public List<Step> platformSamples = new();
    public SceneObject? CenterCylinderSample;
    public SceneObject? endingPlatformSample;
    public SceneObject? brokeRockEffect;
    public Color CurrentStepColor;
    public readonly List<StepReferenceToGame> generatedLevelSteps = new();
    public readonly Queue<StepGeneration> stepGenerationQueue = new();
    public SceneObject? GeneratedObjects;
    public SceneObject? CoinContainer;
    public SceneObject? GarbageObjects;
    public SceneObject? CenterCylinder;
    public float levelEnding;
    public bool isNotFirstMovingSteps;
    public bool isEndingPlatformGenerated;
    public int currentLevel;

    // Generator state
    public SceneObject? coinTemplate;
    public float trapOccurenceDecreaser;
    public int currentCoinInRow;
    public float lastCoinAngle;
    private int lastLevelLength;

    // Camera, light and background
    public Transform? CameraTransform;
    public Camera? Camera;
    public Light? sceneLight;
    public readonly List<GBGradient> BackgroundColorsList = new();
    public int BGRandomized;
    public Color overrideBottom;
    public Color overrideTop;
    public float clickInRow;
    public Vector3 cameraShakeAmount;

    // Stars
    public SceneObject? StarSample;
    public SceneObject? StarParent;

    // Meteor mode
    public SceneObject? MeteorSample;
    public float bonusBreakingTime;
    public bool isBreakingBonusConsuming;
    public float meteorTimeCounter;
    public float meteorRandomValue;

    // Score
    public float ScoreValue;

    // Super dive
    public SceneObject? SuperBoomEffect;
    public float SuperBoomAmmo;
    public superBoomState SuperBoomState = superBoomState.Waiting;
    public SceneObject? superBoomObj;

    // Obstacles and tolerance
    public SceneObject? toleratedStep;
    public bool isToleranceEffectActivated;
    public float additionaltimetoend;

    // Run flow
    public BonusSkinPanel? bonusSkinPanel;
    public int secondChanceLimitCounter;
    public Routine? secondChanceRoutine;
    public StartLevelController? levelController;
    public AudioManager? audioManager;
    public LevelUIController? levelUIController;
    public bool isEnded;
    public bool isGameEnded;
    public EndingTypes endingType = EndingTypes.NONE;

    /// <summary>Number of scenes loaded; more than one means a hand-made level stands in the scene.</summary>
    public Func<int> LoadedSceneCount = () => 1;

    public override void OnCreate()
    {
        BGRandomized = 0;
        CurrentStepColor = Color.White;
    }

    /// <summary>Copies the tuning into the component's fields and picks this scene's colours.</summary>
    public void ApplyTuning(GameTuning tuning)
    {
        Tuning = tuning;
        PlayerJumpCurve = tuning.PlayerJumpCurve;
        PlayerAnimationSpeed = tuning.PlayerAnimationSpeed;
        playerPositionOnZAxis = tuning.PlayerPositionOnZAxis;
        playerScaleWhenItIsBreakingPlatforms = tuning.PlayerScaleWhenItIsBreakingPlatforms;
        splashSpriteScale = tuning.SplashSpriteScale;
        BackgroundColorsList.Clear();
        BackgroundColorsList.AddRange(tuning.BackgroundColorsList);
        BGRandomized = Random.Range(0, BackgroundColorsList.Count);
        CurrentStepColor = tuning.StepColor[Random.Range(0, tuning.StepColor.Count)];
    }

    public override void Start()
    {
        Application.TargetFrameRate = FrameRate;
        levelController ??= SceneObject.FindObjectOfType<StartLevelController>();
        audioManager ??= SceneObject.FindObjectOfType<AudioManager>();
        levelUIController ??= SceneObject.FindObjectOfType<LevelUIController>();
        bonusSkinPanel ??= SceneObject.FindObjectOfType<BonusSkinPanel>();

        var skin = SaveController.GetCurrentSkin();
        playerSample = skin.Template;
        playerBounceScaleXCurve = skin.BounceScaleXCurve;
        playerBounceScaleYCurve = skin.BounceScaleYCurve;
        playerRotationCurve = skin.RotationCurve;
        splashColor = skin.Ball.Color.WithAlpha(0.85f);

        ShuffleStars();
        LoadLevel(LoadedSceneCount() == 1 ? SaveController.GetPassedLevels() : -1);
        meteorRandomValue = Random.Range(0f, Tuning.MeteorGenerateTimeCounterRandomMax);
    }

    public override void Update()
    {
        HoldSyncsInPlay();
        OpenFinishScreen();
        Rings.Tick();
        Pool.Tick();
        ContinueLevelChange();
        WarmEffects();
        RunVibrationCancels();
        MovingStars();
        StepUpdate();
        if (SceneObject.Exists(Player)) PlayerUpdate();
        // Last, as the advertisement's answer would have loaded it: the load frame builds only the load's rings.
        LoadPendingLevel();
        ShowCoveredRings();
    }

    public override void OnApplicationPause(bool paused)
    {
        if (!paused) return;
        GameVibration.Cancel();
        // The award is saved before the application may be closed in the background.
        OpenFinishScreen();
    }

    public override void OnApplicationQuit() => OpenFinishScreen();

    /// <summary>20 / passed levels; a stored level of 0 or less reads as 1.</summary>
    public float GetDifficult()
    {
        int passed = SaveController.GetPassedLevels();
        if (passed <= 0) passed = 1;
        return 20f / passed;
    }

    public int LevelLength() => lastLevelLength;

    public int GetPatternID() => platformSamples.Count == 0 ? 0 : Mod(currentLevel, platformSamples.Count);

    public bool IsBonusLevel => Mod(currentLevel, Tuning.BonusLevelNumber) == 0;

    private static int Mod(int a, int m) => ((a % m) + m) % m;
}
