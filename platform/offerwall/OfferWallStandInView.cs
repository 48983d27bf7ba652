/*
 * Draws a full-screen offer list in code and reports back once when it goes away. Show creates a
 * holder object that survives scene loads, stores the caller's callback and builds the picture;
 * the close button then leads to Close. Both Close and OnDestroy end the show, and they share the
 * onClosed field: whichever runs first takes the callback and empties the field, so the other
 * finds nothing to call.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Art;

namespace Platform.OfferWall;

/// <summary>
/// What the player sees of the stand-in offer wall: a full-screen list of sample offers that stays until the
/// player closes it, as the network's own wall would. Closing it is what ends the wall's show.
/// </summary>
public sealed class OfferWallStandInView : Behaviour
{
    public const int SortOrder = 1001;

    /// <summary>
    /// Build draws one row per entry, so the array's length decides how far down the list reaches.
    /// </summary>
    private static readonly (string Name, string Task, int Reward)[] SampleOffers =
    {
        ("Puzzle Harbor", "Reach level 10", 120),
        ("Sky Racer", "Finish 3 races", 80),
        ("Farm Friends", "Install and play 5 minutes", 40),
    };

    /// <summary>
    /// Null once the end of the show has been reported, which is what keeps the callback from
    /// running twice.
    /// </summary>
    private Action? onClosed;

    /// <summary>The close button (for automation and tests).</summary>
    public Button? CloseButton { get; private set; }

    public static OfferWallStandInView Show(Action onClosed)
    {
        var holder = new SceneObject("OfferWallStandIn");
        SceneObject.DontDestroyOnLoad(holder);
        var view = holder.AddComponent<OfferWallStandInView>();
        // The callback is stored before Build makes the button, so a click on it finds a callback
        // to run.
        view.onClosed = onClosed;
        view.Build();
        return view;
    }

    public void Close()
    {
        var closed = onClosed;
        // Emptied before Destroy because destroying this object leads to OnDestroy, which would
        // otherwise report the same closing again.
        onClosed = null;
        SceneObject.Destroy(SceneObject);
        closed?.Invoke();
    }

    public override void OnDestroy()
    {
        // A wall torn down some other way still ends its show, so its caller hears of it.
        var closed = onClosed;
        onClosed = null;
        closed?.Invoke();
    }

    private void Build()
    {
        var root = StandInLook.Layer("OfferWall", Transform, SortOrder);
        var back = StandInLook.Fill("Backdrop", root.Transform, UiArt.VerticalGradient(StandInLook.Back, StandInLook.BackTop), Color.White);
        back.RaycastTarget = true;
        var top = new Vector2(0.5f, 1f);
        StandInLook.Label("Title", root.Transform, "OFFER WALL", 68f, StandInLook.Text, top, new Vector2(700f, 100f), new Vector2(0f, -100f));
        StandInLook.Label("Note", root.Transform, "Complete an offer to earn coins", 40f, StandInLook.MutedText, top, new Vector2(900f, 60f), new Vector2(0f, -180f));
        for (int i = 0; i < SampleOffers.Length; i++)
        {
            var (name, task, reward) = SampleOffers[i];
            // Rows hang from the top edge at -360, -610 and -860; the 250 step leaves 30 units
            // between rows 220 high.
            var y = -360f - i * 250f;
            var row = StandInLook.Image("Offer" + i, root.Transform, UiArt.RoundedRect(960f, 220f, 44f), StandInLook.Panel, top, new Vector2(960f, 220f), new Vector2(0f, y));
            var rt = row.Transform;
            StandInLook.Image("IconBack", rt, UiArt.RoundedRect(160f, 160f, 36f), StandInLook.Secondary, new Vector2(0f, 0.5f), new Vector2(160f), new Vector2(110f, 0f));
            StandInLook.Image("Icon", rt, UiArt.Gem, StandInLook.Text, new Vector2(0f, 0.5f), new Vector2(96f), new Vector2(110f, 0f));
            var title = StandInLook.Label("Name", rt, name, 46f, StandInLook.Text, new Vector2(0f, 0.5f), new Vector2(440f, 64f), new Vector2(440f, 34f));
            title.Alignment = TextAlignment.Left;
            var line = StandInLook.Label("Task", rt, task, 34f, StandInLook.MutedText, new Vector2(0f, 0.5f), new Vector2(440f, 54f), new Vector2(440f, -30f));
            line.Alignment = TextAlignment.Left;
            StandInLook.Image("Coin", rt, UiArt.Coin, StandInLook.Gold, new Vector2(1f, 0.5f), new Vector2(60f), new Vector2(-200f, 0f));
            // Invariant formatting keeps the reward text independent of the machine's language
            // settings.
            StandInLook.Label("Reward", rt, "+" + reward.ToString(System.Globalization.CultureInfo.InvariantCulture), 48f, StandInLook.Gold,
                new Vector2(1f, 0.5f), new Vector2(150f, 70f), new Vector2(-95f, 0f));
        }
        CloseButton = StandInLook.Pill("CloseButton", root.Transform, "Close", StandInLook.Primary, new Vector2(0.5f, 0f), new Vector2(440f, 130f), new Vector2(0f, 260f), out _);
        CloseButton.OnClick.AddListener(Close);
    }
}
