/*
 * Carries a sign-in outcome; a fresh instance reads as unsuccessful, with null error and profile.
 */
namespace Vantor.Data;

public class FacebookAuthResult
{
    public string? Error { get; set; }
    public bool Success { get; set; }
    public FacebookProfile? Profile { get; set; }
}
