namespace Vantor.Cloud;

/// <summary>Links this device to the signed-in account, so later device logins reach it.</summary>
public sealed class DeviceLinkRequest
{
    public string DeviceId = string.Empty;
    public string DeviceModel = string.Empty;
    public string OS = string.Empty;
}
