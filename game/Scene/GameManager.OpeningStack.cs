using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The level change spread over frames. The rings of the level left are parked out of sight and go back to
/// their pools a few a frame; the new level's opening stack is built from the top, a few rings at the load and
/// a few more each frame. A ring built late gets the angle it would have had if built at the load and turned
/// since, so the stack looks as if built at once.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Rings built in the frame of the level load, and in each frame after it until the stack stands.</summary>
    public const int OpeningRingsPerFrame = 12;

    /// <summary>Rings of a level left that go back to their pools each frame.</summary>
    public const int RetiredRingsPerFrame = 24;

    /// <summary>Rings a pattern's pool holds beyond the opening stack, for the rings built while broken ones fall.</summary>
    public const int SpareRings = 40;

    /// <summary>Rings made for the pools in a frame while no run is being played.</summary>
    public const int WarmRingsPerFrame = 4;

    private static readonly Vector3 ParkedAt = new(0f, -10000f, 0f);

    private readonly List<SceneObject> parkedContainers = new();
    private int openingLeft;
    private int openingTurns;
    private float openingY;
    private float openingAngle;

    /// <summary>Rings of the opening stack still to be built.</summary>
    public int OpeningRingsLeft => openingLeft;

    /// <summary>Whether the level change is still being spread over frames (stack to build or old rings to pool).</summary>
    public bool LevelChanging => openingLeft > 0 || parkedContainers.Count > 0;

    /// <summary>Starts building up to <paramref name="count"/> rings downward from y = 0; the first of them at once.</summary>
    private void BeginOpeningStack(int count)
    {
        openingLeft = Math.Max(0, count);
        openingTurns = 0;
        openingY = 0f;
        openingAngle = 0f;
        BuildOpeningRings(OpeningRingsPerFrame);
    }

    /// <summary>Ends the level change now: the parked rings back in their pools and the whole opening stack built.</summary>
    public void FinishLevelChange()
    {
        ReleaseParkedRings(int.MaxValue);
        FinishOpeningStack();
    }

    /// <summary>
    /// Fills the pools and spares for this level and the next at once, as the frames between runs do a little at
    /// a time (for benchmarks and tests that load levels back to back).
    /// </summary>
    public void WarmAhead()
    {
        WarmPool(currentLevel + 1, int.MaxValue / 2);
        WarmPool(currentLevel, int.MaxValue / 2);
        WarmSpares(int.MaxValue / 16);
        ScoreStrings.Prepare(currentLevel + 1, Tuning.StepGenerationCountOnInitializing + SpareRings, int.MaxValue);
        ScoreStrings.Prepare(currentLevel, Tuning.StepGenerationCountOnInitializing + SpareRings, int.MaxValue);
    }

    /// <summary>Builds the rest of the opening stack now (a ring breaks, or a caller needs the whole stack).</summary>
    public void FinishOpeningStack() => BuildOpeningRings(int.MaxValue);

    // Each frame: a few more rings of the opening stack, and a few rings of the level left back to their pools.
    private void ContinueLevelChange()
    {
        if (openingLeft > 0) BuildOpeningRings(OpeningRingsPerFrame);
        ReleaseParkedRings(RetiredRingsPerFrame);
        // Off play (start and end screens) the pools are filled for the level being played and the next one, so
        // that play itself never has to make a ring.
        // Not while rings of the level left are still on their way back: they are counted in no pool yet.
        if (parkedContainers.Count == 0 && (!isGameStartMenuDisabled || endingType != EndingTypes.NONE))
        {
            // After a finished run the next level comes first, after a lost one this level again.
            int next = endingType == EndingTypes.COMPLETE ? currentLevel + 1 : currentLevel;
            int budget = WarmRingsPerFrame;
            budget = WarmPool(next, budget);
            budget = WarmPool(next == currentLevel ? currentLevel + 1 : currentLevel, budget);
            // Spares wait for the end screens, so that the frames right after a load stay light.
            if (endingType != EndingTypes.NONE) WarmSpares(budget);
            ScoreStrings.Prepare(next, Tuning.StepGenerationCountOnInitializing + SpareRings, 16);
        }
    }

    /// <summary>The score's texts, written ahead for the level coming.</summary>
    public readonly ScoreTexts ScoreStrings = new();

    /// <summary>The spare copies made ahead for level loads and play.</summary>
    public readonly Spares Made = new();

    // What the next level load and its play copy: a ball, a column, an ending platform, the super dive's effect,
    // stars to replace those that drift away, and a coin per ring of a bonus level.
    private const int MeteorsAhead = 12;

    // Coins kept ahead for a bonus level: its opening stack's and as many again for the rings built in play.
    private int CoinsAhead => 2 * Tuning.StepGenerationCountOnInitializing;

    private void WarmSpares(int budget)
    {
        budget = Made.Fill(playerSample, 1, budget);
        budget = Made.Fill(CenterCylinderSample, 1, budget);
        budget = Made.Fill(endingPlatformSample, 1, budget);
        budget = Made.Fill(SuperBoomEffect, 1, budget);
        budget = Made.Fill(StarSample, 16, budget * 4) / 4;
        // Meteor mode throws a meteor every fraction of a second, each kept for a few seconds.
        budget = Pool.Fill(MeteorSample, MeteorsAhead, budget);
        // Coins for the level loaded next: the one after a finished run, this one again after a lost run (whose
        // coins left standing come back at the load as well); before the run ends, either.
        int every = Math.Max(1, Tuning.BonusLevelNumber);
        bool bonusAhead = endingType switch
        {
            EndingTypes.COMPLETE => Mod(currentLevel + 1, every) == 0,
            EndingTypes.GAMEOVER => Mod(currentLevel, every) == 0,
            _ => Mod(currentLevel, every) == 0 || Mod(currentLevel + 1, every) == 0,
        };
        if (bonusAhead) budget = Made.Fill(coinTemplate, CoinsAhead, budget * 8) / 8;
        // The free-skin offer opens in the load frame with one skin's icon; each is made once, here, instead.
        if ((currentLevel + 1) % Math.Max(1, Tuning.LevelBonusSkin) == 0) WarmSkinIcons(budget);
    }

    private readonly HashSet<Skin> iconsMade = new();

    private void WarmSkinIcons(int budget)
    {
        var skins = SkinCatalog.All;
        for (int i = 0; i < skins.Count && budget > 0; i++)
        {
            if (!iconsMade.Add(skins[i])) continue;
            _ = skins[i].Icon;
            budget--;
        }
    }

    private int WarmPool(int level, int budget)
    {
        if (budget <= 0 || level < 0 || platformSamples.Count == 0 || GeneratedObjects == null) return budget;
        int index = level % platformSamples.Count;
        var pattern = platformSamples[index];
        int target = Tuning.StepGenerationCountOnInitializing + SpareRings;
        // Rings of the pattern in the stack now also come back to its pool.
        if (index == GetPatternID()) target -= generatedLevelSteps.Count;
        for (; budget > 0 && Rings.WholeCount(pattern) < target; budget--)
        {
            // Only while a ring is made: the two patterns warmed may differ in their segment count.
            if (warmFlags.Length != pattern.count) warmFlags = new bool[pattern.count];
            var ring = Rings.GetRing(GeneratedObjects.Transform);
            warmEntry.stepIndex = index;
            warmEntry.isObstacleArray = warmFlags;
            BuildSegments(ring, warmEntry, false);
            Rings.Release(ring);
        }
        return budget;
    }

    private readonly StepGeneration warmEntry = new(0f, 0, 0f, Color.White, Color.White, 1f, 1f, Array.Empty<bool>());
    private bool[] warmFlags = Array.Empty<bool>();

    private void BuildOpeningRings(int budget)
    {
        if (GeneratedObjects == null)
        {
            openingLeft = 0;
            return;
        }
        bool bonus = IsBonusLevel;
        for (; budget > 0 && openingLeft > 0 && stepGenerationQueue.Count > 0; budget--)
        {
            var g = stepGenerationQueue.Dequeue();
            bool first = generatedLevelSteps.Count == 0;
            openingLeft--;
            var pattern = platformSamples[g.stepIndex];
            // The same level again (a lost run): its rings are still parked, whole and ready; take them first.
            if (Rings.WholeCount(pattern) == 0) ReleaseParkedRings(1);
            var ring = Rings.GetRing(GeneratedObjects.Transform, pattern);
            ring.Transform.LocalPosition = new Vector3(0f, openingY, 0f);
            if (bonus) GenerateCoin(openingY);
            openingAngle = (first ? 0f : openingAngle) + g.stepAngle;
            ring.Transform.EulerAngles = new Vector3(0f, openingAngle + g.rotationSpeed * openingTurns, 0f);
            generatedLevelSteps.Add(new StepReferenceToGame(g.rotationSpeed, g.stepIndex, ring));
            BuildSegments(ring, g, first);
            ring.Transform.LocalScale = new Vector3(g.scaleX, 1f, g.scaleZ);
            if (stepGenerationQueue.Count == 0) PlaceEndingPlatform();
            openingY -= platformSamples[g.stepIndex].height;
        }
        if (stepGenerationQueue.Count == 0) openingLeft = 0;
    }

    // The rings of the level left: out of sight at once, back to their pools over the next frames. The ending
    // platform goes back to the spares now; anything else the pool did not make is destroyed.
    private void ParkBuiltRings(SceneObject container)
    {
        container.Name = "ParkedRings";
        container.Transform.Position = ParkedAt;
        var t = container.Transform;
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i).SceneObject;
            if (RingPool.IsPooled(child)) continue;
            Recycle(child, child == builtEndingPlatform ? endingPlatformSample : null);
        }
        parkedContainers.Add(container);
    }

    private void ReleaseParkedRings(int budget)
    {
        while (budget > 0 && parkedContainers.Count > 0)
        {
            var container = parkedContainers[parkedContainers.Count - 1];
            if (!SceneObject.Exists(container))
            {
                parkedContainers.RemoveAt(parkedContainers.Count - 1);
                continue;
            }
            var t = container.Transform;
            int pooled = 0;
            for (int i = t.ChildCount - 1; i >= 0 && budget > 0; i--)
            {
                var ring = t.GetChild(i).SceneObject;
                if (!RingPool.IsPooled(ring)) continue;
                Rings.Release(ring);
                budget--;
                pooled++;
            }
            if (pooled > 0 && budget == 0) return;
            // Emptied, the parent serves the rings of a later level.
            parkedContainers.RemoveAt(parkedContainers.Count - 1);
            spareRingContainers.Push(container);
        }
    }
}
