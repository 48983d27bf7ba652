/*
 * Holds MIME type strings as compile-time constants, which also allows them in attributes and case
 * labels.
 */
namespace Vantor.Data;

/// <summary>Content types of cloud file storage.</summary>
public static class ContentType
{
    public const string Bundle = "application/x-gzip";
    /// <summary>
    /// Means JPEG only; PNG data has its own constant below.
    /// </summary>
    public const string Texture = "image/jpeg";
    public const string Png = "image/png";
    public const string Text = "text/plain";
    public const string Json = "application/json";
}
