using Engine;
using Engine.UI;

namespace Game;

/// <summary>The second-chance dial: its ring drains over each number the countdown shows.</summary>
public sealed class CountdownDial : Behaviour
{
    /// <summary>Seconds one number stays up (0.33 s before it changes plus 0.66 s after).</summary>
    public const float NumberSeconds = 0.99f;

    public Text? counter;
    public Image? ring;

    private string? shown;
    private float age;

    public override void LateUpdate()
    {
        if (counter == null || ring == null) return;
        if (!ReferenceEquals(shown, counter.Value))
        {
            shown = counter.Value;
            age = 0f;
        }
        else age += Time.DeltaTime;
        ring.FillAmount = 1f - Math.Clamp(age / NumberSeconds, 0f, 1f);
    }
}
