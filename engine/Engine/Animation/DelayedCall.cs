namespace Engine.Animation;

/// <summary>A tween that changes nothing: its completion callback is the call, after its duration.</summary>
internal sealed class DelayedCall : Tween
{
    public DelayedCall(float seconds) : base(Math.Max(0f, seconds))
    {
    }

    protected override void Apply(float progress, int cycle)
    {
    }
}
