namespace Vantor.UI;

/// <summary>The application store's details page of an application.</summary>
public static class StorePage
{
    /// <summary>The store's web address; a platform value that the host sets.</summary>
    public static string Host { get; set; } = "https://store.example";

    public static string DetailsUrl(string bundleId) =>
        Host.TrimEnd('/') + "/store/apps/details?id=" + Uri.EscapeDataString(bundleId ?? string.Empty);
}
