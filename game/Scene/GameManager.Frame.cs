/*
 * Turns the rings, poses the camera and drifts the background stars, all in fixed amounts per call
 * with no elapsed time, so the speed of each follows how often it is called. StepUpdate moves
 * clickInRow by the pointer, turns the rings in generatedLevelSteps, then hands clickInRow to
 * PlayCamera for the pose, or uses the fixed end pose once endingType is set. ShuffleStars creates
 * StarParent, which GenerateAStar and MovingStars need and return without.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Random = Engine.Random;

namespace Game;

public sealed partial class GameManager
{
    public static readonly Vector3 EndCameraPosition = new(-0.91f, 5.2f, -11f);
    public static readonly Vector3 EndCameraEuler = new(12.308f, 5.675f, 0.223f);
    public const float StarTopY = 10f;

    /// <summary>The camera's place during play for a given clickInRow value.</summary>
    public static void PlayCamera(float c, bool superDiveDown, out float fieldOfView, out Vector3 position, out Vector3 euler)
    {
        // Linear in c: at 0.5 the field of view is 76.1, the height 11.5 (13 in a super dive) and
        // the pitch 48 degrees.
        fieldOfView = 66.1f + 20f * c;
        position = new Vector3(-1.33f, 9f + c * (superDiveDown ? 8f : 5f), -15f);
        euler = new Vector3(43f + 10f * c, 6.383f, 0.083f);
    }

    /// <summary>Turns the rings and places the camera.</summary>
    public void StepUpdate()
    {
        if (endingType != EndingTypes.NONE) clickInRow = 0f;
        else if (Input.PointerHeld)
        {
            // The test comes before the step, so clickInRow can pass the limit, or drop below zero
            // when idle, by less than one step.
            if (clickInRow < Tuning.ClickInRowLimit) clickInRow += Tuning.SpeedClickInRow;
        }
        else if (clickInRow > 0f) clickInRow -= Tuning.SpeedIdleInRow;

        for (int i = 0; i < generatedLevelSteps.Count;)
        {
            var entry = generatedLevelSteps[i];
            if (!SceneObject.Exists(entry.step) || GeneratedObjects == null || entry.step.Transform.Parent != GeneratedObjects.Transform)
            {
                // The next entry slides into slot i, so i stays put; advancing here would leave
                // that ring unturned for this call.
                generatedLevelSteps.RemoveAt(i);
                continue;
            }
            var e = entry.step.Transform.EulerAngles;
            entry.step.Transform.EulerAngles = new Vector3(e.X, e.Y + entry.rotationSpeed, e.Z);
            i++;
        }
        if (openingLeft > 0) openingTurns++;

        // Returning only now lets the rings turn and leave the list even without a camera.
        if (CameraTransform == null) return;
        if (endingType != EndingTypes.NONE)
        {
            CameraTransform.Position = EndCameraPosition;
            CameraTransform.EulerAngles = EndCameraEuler;
            return;
        }
        PlayCamera(clickInRow, SuperBoomState == superBoomState.GoToEnd, out float fov, out var pos, out var euler);
        if (Camera != null) Camera.FieldOfView = fov;
        CameraTransform.Position = pos;
        CameraTransform.EulerAngles = euler;
    }

    public void ShuffleStars()
    {
        if (SceneObject.Exists(StarParent)) SceneObject.Destroy(StarParent!);
        StarParent = new SceneObject("BackgroundStars");
        StarParent.Transform.Position = Tuning.StarGenerationPoint;
        if (StarSample == null) return;
        for (int counter = 0; ; counter++)
        {
            // The target is drawn again on each pass and the loop stops at the first draw not
            // above counter, which favours counts nearer the minimum.
            int n = Random.Range(Tuning.MinStarCount, Tuning.MaxStarCount);
            if (counter >= n) break;
            GenerateAStar(true);
        }
    }

    public void GenerateAStar(bool isFirstTime)
    {
        if (StarSample == null || StarParent == null) return;
        PlaceStar(Made.Take(StarSample, StarParent.Transform), isFirstTime);
    }

    /// <summary>Gives a star its size, alpha and place; a replacement star starts low.</summary>
    private void PlaceStar(SceneObject star, bool isFirstTime)
    {
        float size = Random.Range(Tuning.StarSizeMin, Tuning.StarSizeMax);
        star.Transform.LocalScale = new Vector3(size, size, size);
        var sprite = star.GetComponent<SpriteRenderer>();
        if (sprite != null)
        {
            var c = sprite.Color;
            sprite.Color = new Color(c.R, c.G, c.B, Random.Range(Tuning.StarAlphaTransparentMin, Tuning.StarAlphaTransparentMax));
        }
        var s = Tuning.StarGenerationSize;
        float x = Random.Range(-s.X / 2f, s.X / 2f);
        float z = Random.Range(-s.Z / 2f, s.Z / 2f);
        // The integer overload gives a replacement a whole-number height offset, while a first
        // star may start anywhere in the box's height.
        float y = isFirstTime ? Random.Range(-s.Y / 2f, s.Y / 2f) : Random.Range(-10, -5);
        star.Transform.LocalPosition = Tuning.StarGenerationPoint + new Vector3(x, y, z);
    }

    public void MovingStars()
    {
        if (StarParent == null) return;
        var parent = StarParent.Transform;
        float speed = isBreakingBonusConsuming ? Tuning.WhenPlayerMeteorStarSpeed : Tuning.NormalStarSpeed;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            // Recycling a star in place keeps the child count and order steady, so this forward
            // loop skips none.
            var star = parent.GetChild(i);
            star.Position += new Vector3(0f, speed, 0f);
            if (star.Position.Y > StarTopY)
            {
                // The star that left the top comes back as its own replacement, low down.
                PlaceStar(star.SceneObject, false);
                // A star just moved down keeps its old rotation until the next call turns it to
                // the camera.
                continue;
            }
            if (CameraTransform != null) star.Rotation = CameraTransform.Rotation;
        }
    }
}
