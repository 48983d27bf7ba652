/*
 * Builds the demo scene in code: Build creates the camera, light, column, rings, ball, fountain
 * and sprite, then hands over to BuildInterface for the canvas. Nothing is kept in fields
 * afterwards; motion comes from the behaviours attached here, which run on their own each frame.
 * Stretch places the interface elements by anchors and offsets, and Checker computes the sprite's
 * pixels, so the scene loads no image of its own.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace TowerBounce.Demo;

/// <summary>
/// A small scene that exercises every part of the host's drawing: a lit column of turning rings with a
/// see-through one, a bouncing ball with a trail, a particle fountain, a gradient background and an
/// interface canvas with text, a filling bar, a radial fill and a masked list.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    /// <summary>
    /// Indexed by ring number in Build, so there must be at least as many colours as rings, now
    /// four of each; a fifth ring alone would read past the end.
    /// </summary>
    private static readonly Color[] RingColours =
    {
        new(0.95f, 0.35f, 0.45f), new(0.3f, 0.75f, 0.95f), new(0.98f, 0.8f, 0.25f), new(0.45f, 0.9f, 0.5f),
    };

    public static void Build()
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClip = 100f;
        cameraObject.Transform.Position = new Vector3(0f, 5f, -10f);
        cameraObject.Transform.LookAt(new Vector3(0f, 1.2f, 0f));
        cameraObject.AddComponent<DemoBackground>();

        var lightObject = new SceneObject("Light");
        lightObject.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        lightObject.AddComponent<Light>();

        var column = new SceneObject("Column");
        var columnRenderer = column.AddComponent<MeshRenderer>();
        columnRenderer.Mesh = MeshFactory.Cylinder(0.6f, 8f);
        columnRenderer.SharedMaterial = new Material("Custom/ColumnShader", new Color(0.92f, 0.92f, 0.95f));
        column.Transform.Position = new Vector3(0f, -2.5f, 0f);

        // One mesh serves all 36 segments; only their transforms and materials differ. The 40 here
        // matches the 40-degree step between segments below, so change the two together.
        var segment = MeshFactory.RingSegment(0.6f, 2.2f, 40f, 0.35f);
        for (var ring = 0; ring < 4; ring++)
        {
            var ringObject = new SceneObject("Ring" + ring);
            // Rings go downwards from the top one: heights 1.5, -0.1, -1.7 and -3.3. DemoBall
            // bounces at a fixed height of 1.95, just above ring 0, so moving that ring means
            // changing the ball's floor as well.
            ringObject.Transform.Position = new Vector3(0f, 1.5f - ring * 1.6f, 0f);
            var spin = ringObject.AddComponent<DemoSpin>();
            // Even rings turn at 40 degrees a second and odd ones at 55 the other way, so
            // neighbours always turn against each other.
            spin.DegreesPerSecond = ring % 2 == 0 ? 40f : -55f;
            var see = ring == 1;
            for (var s = 0; s < 9; s++)
            {
                var part = new SceneObject("Segment" + s);
                part.Transform.SetParent(ringObject.Transform, false);
                // Nine segments at 40-degree steps, 0 to 320, close the full circle. The angle is
                // local, so the segments follow when DemoSpin turns the ring object.
                part.Transform.LocalEulerAngles = new Vector3(0f, s * 40f, 0f);
                var renderer = part.AddComponent<MeshRenderer>();
                renderer.Mesh = segment;
                // The fifth segment of each ring is dark, which makes the turning visible on an
                // otherwise evenly coloured ring.
                var colour = s == 4 ? new Color(0.15f, 0.15f, 0.2f) : RingColours[ring];
                // Applied after the colour is chosen, so the dark segment of ring 1 becomes
                // see-through too.
                if (see) colour = colour.WithAlpha(0.45f);
                renderer.SharedMaterial = new Material("Custom/PlatformShader", colour);
            }
        }

        var ball = new SceneObject("Ball");
        var ballRenderer = ball.AddComponent<MeshRenderer>();
        ballRenderer.Mesh = MeshFactory.Sphere(0.3f);
        ballRenderer.SharedMaterial = new Material("Custom/BallShader", new Color(1f, 0.45f, 0.2f));
        // Set 1.4 in front of the axis, on the camera's side, so the column does not hide the
        // ball. It starts above DemoBall's floor of 1.95 and so falls first.
        ball.Transform.Position = new Vector3(0f, 2.5f, -1.4f);
        ball.AddComponent<DemoBall>();
        var trail = ball.AddComponent<TrailRenderer>();
        trail.StartWidth = 0.35f;
        trail.Time = 0.4f;
        trail.Color = new Color(1f, 0.8f, 0.4f, 0.8f);

        var fountain = new SceneObject("Fountain");
        fountain.Transform.Position = new Vector3(2.8f, -1f, 0f);
        var particles = fountain.AddComponent<ParticleSystem>();
        particles.Shape = ParticleShape.Cone;
        particles.RateOverTime = 40f;
        particles.StartLifetime = 1.4f;
        particles.StartSpeed = 4f;
        particles.StartSize = 0.25f;
        particles.EndSize = 0.05f;
        particles.GravityModifier = 0.6f;
        particles.StartColor = new Color(0.5f, 0.9f, 1f);
        particles.EndColor = new Color(1f, 0.4f, 0.9f, 0f);
        particles.SimulateInWorldSpace = true;
        particles.Seed = 7;

        var sprite = new SceneObject("Sprite");
        sprite.Transform.Position = new Vector3(-2.8f, 2.6f, 0f);
        var spriteRenderer = sprite.AddComponent<SpriteRenderer>();
        spriteRenderer.Sprite = Sprite.Create(Checker(), "Checker", 32f);
        spriteRenderer.Billboard = true;

        BuildInterface();
    }

    private static void BuildInterface()
    {
        var canvasObject = SceneObject.CreateUI("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        var root = canvasObject.Transform;

        var title = Stretch(SceneObject.CreateUI("Title", root), new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -230f), new Vector2(0f, -60f));
        var titleText = title.AddComponent<Text>();
        titleText.Value = "Tower <b>Bounce</b> <color=#FFD040>demo</color>";
        titleText.FontSize = 96f;
        titleText.Alignment = TextAlignment.Center;

        var barBack = Stretch(SceneObject.CreateUI("BarBack", root), new Vector2(0.1f, 1f), new Vector2(0.9f, 1f), new Vector2(0f, -300f), new Vector2(0f, -260f));
        barBack.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.35f);
        // Anchors 0 to 1 with zero offsets make the bar cover its backing exactly; the fill amount
        // alone decides how much of it shows.
        var bar = Stretch(SceneObject.CreateUI("Bar", barBack.Transform), Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var barImage = bar.AddComponent<Image>();
        barImage.Color = new Color(0.4f, 0.95f, 0.55f);
        barImage.Type = ImageType.Filled;
        barImage.FillMethod = FillMethod.Horizontal;

        // Both anchors sit on one corner, so the offsets alone give the size: -260 to -60 across
        // and 60 to 260 up make a 200 by 200 square.
        var dial = Stretch(SceneObject.CreateUI("Dial", root), new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-260f, 60f), new Vector2(-60f, 260f));
        var dialImage = dial.AddComponent<Image>();
        dialImage.Color = new Color(1f, 0.75f, 0.2f, 0.9f);
        dialImage.Type = ImageType.Filled;
        dialImage.FillMethod = FillMethod.Radial;
        // Bind needs both images, so it comes after they are created; until it runs, DemoMeters
        // skips its null fields.
        canvasObject.AddComponent<DemoMeters>().Bind(barImage, dialImage);

        var list = Stretch(SceneObject.CreateUI("List", root), Vector2.Zero, Vector2.Zero, new Vector2(60f, 60f), new Vector2(560f, 360f));
        list.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.25f);
        list.AddComponent<Mask>();
        // The content is 900 high, twelve rows of 75, inside a list only 300 high, so there is
        // always something for the mask to clip. Change this height together with the row count or
        // pitch.
        var content = Stretch(SceneObject.CreateUI("Content", list.Transform), new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -900f), Vector2.Zero);
        content.AddComponent<DemoScroll>();
        for (var i = 0; i < 12; i++)
        {
            // Rows hang from the content's top edge. Row i runs from -75 * i - 8 down to -75 * (i
            // + 1): row 0 covers -8 to -75, which leaves a gap of 8 above each row and 67 for its
            // text.
            var row = Stretch(SceneObject.CreateUI("Row" + i, content.Transform), new Vector2(0f, 1f), new Vector2(1f, 1f),
                new Vector2(20f, -75f * (i + 1)), new Vector2(-20f, -75f * i - 8f));
            var text = row.AddComponent<Text>();
            text.Value = "Row " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + "  \u2605 Größe";
            text.FontSize = 48f;
            text.Color = i % 2 == 0 ? Color.White : new Color(0.2f, 0.2f, 0.3f);
        }
    }

    /// <summary>
    /// Sets the rectangle from its anchors and corner offsets and returns the same object, so that
    /// a call can be chained into the creation. The object must come from CreateUI, as the cast
    /// fails on a plain transform.
    /// </summary>
    private static SceneObject Stretch(SceneObject obj, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var rt = (RectTransform)obj.Transform;
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.OffsetMin = offsetMin;
        rt.OffsetMax = offsetMax;
        return obj;
    }

    private static Texture2D Checker()
    {
        const int size = 32;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Integer division groups the pixels into 8 by 8 squares, and the parity of the
                // two square numbers alternates them: (0, 0) gives 0 and is on, (8, 0) gives 1 and
                // is off, (8, 8) gives 2 and is on.
                var on = (x / 8 + y / 8) % 2 == 0;
                // Four bytes a pixel, row after row: x = 1, y = 1 starts at (32 + 1) * 4 = 132.
                var i = (y * size + x) * 4;
                pixels[i] = on ? (byte)255 : (byte)60;
                pixels[i + 1] = on ? (byte)230 : (byte)90;
                pixels[i + 2] = on ? (byte)90 : (byte)200;
                pixels[i + 3] = 255;
            }
        }

        return new Texture2D("Checker", size, size, pixels);
    }
}
