namespace Platform.Backend;

/// <summary>A request waiting for its answer time.</summary>
internal sealed class PendingCall
{
    public float Due;
    public Action Deliver = static () => { };
}
