namespace Engine.Physics;

/// <summary>Which trigger hook a contact report raises.</summary>
internal enum TriggerPhase
{
    Enter,
    Stay,
    Exit,
}
