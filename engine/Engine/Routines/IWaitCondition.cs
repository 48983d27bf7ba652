namespace Engine;

/// <summary>A routine wait of its own kind: checked once per frame from the next frame on, until it stops waiting.</summary>
public interface IWaitCondition
{
    bool KeepWaiting { get; }
}
