using Engine;
using Vantor.Promises;

namespace Vantor.Data;

/// <summary>A social-network profile; the promised values arrive when the network answers.</summary>
public class FacebookProfile
{
    public string? AccessToken { get; set; }
    public string? Id { get; set; }
    public IPromise<string>? Email { get; set; }
    public IPromise<string>? Name { get; set; }
    public IPromise<Texture2D>? Avatar { get; set; }
}
