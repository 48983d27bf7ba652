using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Game;

public sealed partial class GameManager
{
    public const string PlatformShader = "Custom/PlatformShader";
    public const string PlatformShaderOpacity = "Custom/PlatformShaderOpacity";

    // Broken rings wait under one parent until they fall out of sight: a fast dive through a long level breaks a
    // few hundred before the first ones go.
    private const int BrokenRingsAtOnce = 256;

    private Func<float, float>? hardness, totalStepMin, totalStepMax;

    // The curve's Evaluate as a delegate, made again only when the tuning now holds another curve.
    private static Func<float, float> Evaluator(ref Func<float, float>? cached, Engine.Animation.Curve curve) =>
        cached != null && ReferenceEquals(cached.Target, curve) ? cached : cached = curve.Evaluate;

    /// <summary>How many times a level was loaded in this scene.</summary>
    public int LevelLoads { get; private set; }

    /// <summary>Resets the run and builds the level; -1 takes the hand-made rings already in the scene.</summary>
    public void LoadLevel(int levelNumber)
    {
        LevelLoads++;
        isEnded = false;
        SuperBoomUIAmmo(0f);
        ScoreValue = 0f;
        secondChanceLimitCounter = Tuning.SecondChanceLimit;
        Hud.ScoreText = "0";
        Hud.BestText = string.Format(CultureInfo.InvariantCulture, "Best: {0}", SaveController.GetBestScore());
        Hud.Money = SaveController.GetMoney();
        levelUIController?.SetMoney(Hud.Money);
        bonusBreakingTime = 0f;
        trapOccurenceDecreaser = GetDifficult();
        isBreakingBonusConsuming = false;
        Hud.Progress = 0f;
        Hud.ProgressVisible = true;
        // The end of a run moved the bar down for the end screens; the start screen shows it where a fresh scene does.
        Hud.ProgressPosition = PlayProgressPosition;
        Hud.ScorePosition = PlayScorePosition;
        Hud.BestVisible = true;
        endingType = EndingTypes.NONE;
        currentLevel = levelNumber;
        isGameEnded = false;

        if (levelNumber % Tuning.LevelBonusSkin == 0 && SaveController.GetLastBonusSkinLevel() < levelNumber &&
            RewardsGate.IsRewardedReady())
        {
            bonusSkinPanel?.Show();
            SaveController.SetLastBonusSkinLevel(currentLevel);
        }

        isGameStartMenuDisabled = false;
        isEndingPlatformGenerated = false;
        Hud.TouchPanelVisible = true;
        Hud.StartScreenVisible = true;
        isToleranceEffectActivated = false;
        levelEnding = 0f;
        toleratedStep = null;
        generatedLevelSteps.Clear();
        stepGenerationQueue.Clear();

        if (SaveController.GetVibrationState()) GameVibration.Cancel();

        RetireBall();
        Player = SpawnPlayer();
        RetireCrackedBall();
        CenterCylinder = ReuseColumn();

        Rings.ReleaseAllRetired();
        Pool.ReleaseAllTimed();
        // The parent is kept from level to level so that its child list, grown by one level's broken rings, is
        // not grown again from nothing in the next level's play.
        if (SceneObject.Exists(GarbageObjects)) DestroyChildren(GarbageObjects!.Transform);
        else GarbageObjects = new SceneObject("GarbageObjects");
        GarbageObjects.Transform.ReserveChildren(BrokenRingsAtOnce);

        if (levelNumber != -1)
        {
            if (SceneObject.Exists(GeneratedObjects)) ParkBuiltRings(GeneratedObjects!);
            GeneratedObjects = TakeRingContainer();
            ClearCoins();
            TriggerLiveAutoGenerator();
            return;
        }
        LoadHandMadeLevel();
    }

    private static void DestroyChildren(Transform parent)
    {
        for (int i = parent.ChildCount - 1; i >= 0; i--)
        {
            var child = parent.GetChild(i);
            child.SetParent(null, true);
            SceneObject.Destroy(child.SceneObject);
        }
    }

    private SceneObject? SpawnPlayer()
    {
        if (playerSample == null) return null;
        var p = TakeBall(playerSample);
        p.Transform.Position = new Vector3(0f, PlayerJumpCurve.Evaluate(0f) + 0.2f, playerPositionOnZAxis);
        playerTimeCounter = 0f;
        return p;
    }

    private static SceneObject Spawn(SceneObject template, Transform? parent)
    {
        var o = SceneObject.Instantiate(template, parent);
        o.SetActive(true);
        return o;
    }

    private void LoadHandMadeLevel()
    {
        GeneratedObjects = SceneObject.Find(RingContainerName);
        CoinContainer = SceneObject.Find(CoinContainerName);
        levelCoins.Clear();
        if (GeneratedObjects == null)
        {
            Debug.LogError("A hand-made level needs an object named GeneratedObjects");
            return;
        }
        var t = GeneratedObjects.Transform;
        SceneObject? last = null;
        float lastSpeed = 0f;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var ring = t.GetChild(i).SceneObject;
            var parts = ring.Name.Split('_');
            if (parts.Length < 3 ||
                !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float speed) ||
                !int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int index) ||
                index < 0 || index >= platformSamples.Count)
            {
                Debug.LogError("Hand-made ring '" + ring.Name + "' is not named <name>_<speed>_<pattern>; skipped");
                continue;
            }
            generatedLevelSteps.Add(new StepReferenceToGame(speed, index, ring));
            levelEnding += platformSamples[index].height;
            if (last == null) MakeSolid(ring);
            last = ring;
            lastSpeed = speed;
        }
        if (last == null || endingPlatformSample == null) return;
        var ending = Spawn(endingPlatformSample, GeneratedObjects.Transform);
        ending.Transform.Position = new Vector3(0f, last.Transform.Position.Y - 0.8f, 0f);
        generatedLevelSteps.Add(new StepReferenceToGame(lastSpeed, -1, ending));
    }

    /// <summary>Generates the current level's rings into the queue and builds the first of them.</summary>
    public void TriggerLiveAutoGenerator()
    {
        var pair = Tuning.AutoGeneratorColorPairs.GetRandomElement();
        var camera = CameraTransform != null ? CameraTransform.SceneObject.GetComponent<CameraControl>() : null;
        if (camera != null)
        {
            camera.bottom = pair.normalPlatformGradientColor;
            camera.top = pair.normalPlatformGradientColor;
        }
        var scaleCurve = Tuning.AutoGenerateScales.GetRandomElement();
        int p = GetPatternID();
        var input = levelInput;
        input.Level = currentLevel;
        input.Seed = Tuning.AutoGeneratorSeed;
        input.PatternIndex = p;
        input.SegmentCount = platformSamples.Count > 0 ? platformSamples[p].count : 1;
        input.MaxHardnessLevelNumber = Tuning.MaxHardnessLevelNumber;
        input.SpeedToAngle = Tuning.SpeedToAngle;
        input.TrapOccurenceDecreaser = trapOccurenceDecreaser;
        input.SpeedTrapOccurenceDecreaser = Tuning.SpeedTrapOccurenceDecreaser;
        input.Hardness = Evaluator(ref hardness, Tuning.AutoGeneratorHardnessCurve);
        input.TotalStepMin = Evaluator(ref totalStepMin, Tuning.TotalStepMinCurve);
        input.TotalStepMax = Evaluator(ref totalStepMax, Tuning.TotalStepMaxCurve);
        input.NormalColor = pair.normalPlatformGradientColor.Evaluate;
        input.ObstacleColor = pair.obstaclePlatformGradientColor.Evaluate;
        input.Scale = scaleCurve.Evaluate;
        // The rings go straight into the queue; the level text is only written when asked for.
        LevelGenerator.Generate(input, this);
        Hud.LevelSourceText = currentLevel.ToString(CultureInfo.InvariantCulture);
        Hud.LevelTargetText = (currentLevel + 1).ToString(CultureInfo.InvariantCulture);
        BeginOpeningStack(Tuning.StepGenerationCountOnInitializing);
    }

    /// <summary>Builds the next queued ring under the lowest built one; nothing when the queue is empty.</summary>
    public void GenerateStep()
    {
        // The new ring goes under the whole opening stack.
        if (openingLeft > 0) FinishOpeningStack();
        if (stepGenerationQueue.Count == 0 || GeneratedObjects == null || generatedLevelSteps.Count == 0) return;
        var g = stepGenerationQueue.Dequeue();
        var last = LastRing();
        var ring = Rings.GetRing(GeneratedObjects.Transform, platformSamples[g.stepIndex]);
        float y = last.Transform.Position.Y - platformSamples[g.stepIndex].height;
        ring.Transform.Position = new Vector3(0f, y, 0f);
        ring.Transform.EulerAngles = new Vector3(0f, last.Transform.EulerAngles.Y + g.stepAngle, 0f);
        generatedLevelSteps.Add(new StepReferenceToGame(g.rotationSpeed, g.stepIndex, ring));
        if (IsBonusLevel) GenerateCoin(y);
        BuildSegments(ring, g, false);
        ring.Transform.LocalScale = new Vector3(g.scaleX, 1f, g.scaleZ);
        if (stepGenerationQueue.Count == 0) PlaceEndingPlatform();
    }

    private SceneObject LastRing() => generatedLevelSteps[generatedLevelSteps.Count - 1].step;

    private void BuildSegments(SceneObject ring, StepGeneration g, bool solid)
    {
        var pattern = platformSamples[g.stepIndex];
        int count = Math.Max(1, pattern.count);
        var rt = ring.Transform;
        // A ring that comes back whole keeps its segments when they fit this ring's flags.
        bool keep = rt.ChildCount > 0 && SegmentsFit(ring, pattern, g.isObstacleArray);
        if (!keep) Rings.Strip(ring);
        int slot = 0;
        for (int i = 0; i < g.isObstacleArray.Length; i++)
        {
            bool obstacle = g.isObstacleArray[i];
            var template = obstacle ? pattern.obstaclePlatformSample : pattern.normalPlatformSample;
            if (template == null) continue;
            var segment = keep ? rt.GetChild(slot).SceneObject : Rings.GetSegment(template, rt);
            slot++;
            segment.Name = obstacle ? "Platform_1" : "Platform_0";
            segment.Transform.LocalPosition = Vector3.Zero;
            segment.Transform.LocalEulerAngles = new Vector3(0f, 360f / count * i, 0f);
            var body = segment.Transform.ChildCount > 0 ? segment.Transform.GetChild(0).SceneObject : null;
            if (body == null) continue;
            if (solid) MakeBodySolid(body);
            var renderer = body.GetComponent<MeshRenderer>();
            var material = renderer?.Material;
            if (material != null && (material.ShaderName == PlatformShaderOpacity || material.ShaderName == PlatformShader))
            {
                material.Color = obstacle
                    ? g.obstacleColor
                    : new Color(g.stepColor.R, g.stepColor.G, g.stepColor.B, Tuning.AlphaPlatforms);
            }
        }
        RingPool.SetPattern(ring, pattern);
    }

    // Whether the ring's segments can serve these flags: one per segment to build, each made from the template
    // the flag asks for, or from either when the pattern's two templates have the same shape.
    private bool SegmentsFit(SceneObject ring, Step pattern, bool[] flags)
    {
        var rt = ring.Transform;
        bool shared = SegmentShapes.Interchangeable(pattern.normalPlatformSample, pattern.obstaclePlatformSample);
        int slot = 0;
        for (int i = 0; i < flags.Length; i++)
        {
            var template = flags[i] ? pattern.obstaclePlatformSample : pattern.normalPlatformSample;
            if (template == null) continue;
            if (slot >= rt.ChildCount) return false;
            var made = rt.GetChild(slot).SceneObject.GetComponent<PoolMember>()?.Template;
            if (made == null) return false;
            if (made != template && !(shared && (made == pattern.normalPlatformSample || made == pattern.obstaclePlatformSample))) return false;
            slot++;
        }
        return slot == rt.ChildCount;
    }

    /// <summary>Makes every segment body of a ring solid: a frozen, gravity-free body and an enabled collider.</summary>
    public static void MakeSolid(SceneObject ring)
    {
        var t = ring.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var segment = t.GetChild(i);
            if (segment.ChildCount > 0) MakeBodySolid(segment.GetChild(0).SceneObject);
        }
    }

    private static void MakeBodySolid(SceneObject body)
    {
        var rb = body.GetComponent<Rigidbody>() ?? body.AddComponent<Rigidbody>();
        rb.Enabled = true;
        rb.UseGravity = false;
        rb.Constraints = RigidbodyConstraints.FreezeAll;
        var collider = body.GetComponent<Collider>();
        if (collider != null) collider.Enabled = true;
    }

    private void PlaceEndingPlatform()
    {
        if (endingPlatformSample == null || GeneratedObjects == null) return;
        var last = generatedLevelSteps[generatedLevelSteps.Count - 1];
        var ending = TakeEndingPlatform(endingPlatformSample, GeneratedObjects.Transform);
        ending.Transform.Position = new Vector3(0f, last.step.Transform.Position.Y - 0.8f, 0f);
        generatedLevelSteps.Add(new StepReferenceToGame(last.rotationSpeed, -1, ending));
        isEndingPlatformGenerated = true;
    }

    /// <summary>Places one coin at a ring's height, continuing the spiral of coins down the stack.</summary>
    public void GenerateCoin(float stepYOffset)
    {
        if (coinTemplate == null || CoinContainer == null) return;
        var coin = Made.Take(coinTemplate, null);
        levelCoins.Add(coin);
        coin.Transform.Position = new Vector3(0f, stepYOffset, 0f);
        coin.Transform.SetParent(CoinContainer.Transform, true);
        coin.Transform.LocalEulerAngles = new Vector3(0f, lastCoinAngle, 0f);
        currentCoinInRow++;
        lastCoinAngle += Tuning.CoinAngleDelta;
        if (currentCoinInRow > Tuning.CoinsInRowMax)
        {
            currentCoinInRow = 0;
            lastCoinAngle = Engine.Random.Range(0, 360);
        }
    }
}


