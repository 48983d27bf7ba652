/*
 * Holds settings as public fields and overrides no engine callback, so attaching it to an object
 * runs no logic of its own. Patterns, colour pairs and scale curves sit in lists that start empty.
 * Two matching sets of gradients and curves follow, one for added steps and one for modified
 * steps.
 */
using Engine;
using Engine.Animation;
using Newtonsoft.Json;

namespace Game;

/// <summary>Data of the level-creator tool. The game only carries its types and defaults.</summary>
public sealed partial class CreatorScript : Behaviour
{
    public List<StepPattern> StepPatterns = new();
    public List<AutoGeneratorColorPair> AutoGeneratorColorPairs = new();
    public List<Curve> AutoGenerateScales = new();
    /// <summary>
    /// Null until assigned, unlike the other curves here, so check it before evaluating.
    /// </summary>
    public Curve? autoGeneratorHardnessCurve;
    public int addCount;
    public int selectedStepPatternIndex;
    public int levelIndex;
    public float speedToAngle;
    public float speedTrapOccurenceDecreaser;
    public float trapOccurenceDecreaser;
    public bool addingSteps;
    public bool stepModifiers;
    public bool autoGenerator;
    /// <summary>
    /// Starts with one entry, false, rather than empty.
    /// </summary>
    public List<bool> obstacleOrNotToggles = new() { false };
    public Gradient addStepsNormalColorGradient = new();
    public Gradient addStepsObstacleColorGradient = new();
    /// <summary>
    /// Scale curves default to a flat 1 and angle and speed curves to a flat 0.
    /// </summary>
    public Curve addStepsScaleXCurve = Curve.Flat(1f, 0f, 1f);
    public Curve addStepsScaleZCurve = Curve.Flat(1f, 0f, 1f);
    public Curve addStepsAngleCurve = Curve.Flat(0f, 0f, 1f);
    public Curve addStepsSpeedCurve = Curve.Flat(0f, 0f, 1f);
    public Gradient modifierStepsNormalColorGradient = new();
    public Gradient modifierStepsObstacleColorGradient = new();
    public Curve modifierStepsScaleXCurve = Curve.Flat(1f, 0f, 1f);
    public Curve modifierStepsScaleZCurve = Curve.Flat(1f, 0f, 1f);
    public Curve modifierStepsAngleCurve = Curve.Flat(0f, 0f, 1f);
    public Curve modifierStepsSpeedCurve = Curve.Flat(0f, 0f, 1f);
    public int StepIndexMin;
    public int StepIndexMax;
}
