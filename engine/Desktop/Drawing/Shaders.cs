/*
 * Holds the GLSL text that the drawers compile at run time. ColourVertex serves the prelit, plain
 * and grey fragments, while the lit pair also carries a normal. A vertex stage's outputs must
 * match the fragment stage's inputs by name and type, so a change to one side needs the same
 * change in its partners. Names such as vertexPosition, mvp, matNormal, texture0 and colDiffuse
 * are those raylib looks up by itself when it loads a shader; the light uniforms are not among
 * them and have to be set by the host.
 */
namespace Engine.Desktop;

/// <summary>GLSL sources of the host's own shaders (desktop OpenGL 3.3).</summary>
internal static class Shaders
{
    /// <summary>
    /// The normal is given w = 0 so that translation does not move it, and is normalised because
    /// scaling changes its length.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Batched meshes carry their colour per vertex, meshes drawn alone in colDiffuse (their vertices are white).
    // One directional light with a soft wrap and a hemispheric ambient term; "lit" at 0 gives flat colour.
    public const string LitFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform float lit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDir), 0.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 shade = mix(vec3(1.0), ambient + lightColor * diffuse, lit);
            finalColor = vec4(base.rgb * shade, base.a);
        }
        """;

    // Position, texture coordinate and vertex colour, no normal: shared by the prelit and the grey shaders.
    public const string ColourVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Multiplies texel, material colour and vertex colour. Light is already in the vertex colour,
    /// and PrelitShader leaves colDiffuse white, so a texel of 0.5 under a vertex colour of 0.8
    /// gives 0.4.
    /// </summary>
    public const string PrelitFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        }
        """;

    /// <summary>
    /// Ignores the texture and colDiffuse, so it gives the right picture only where the texture is
    /// plain white and any tint is already in the vertex colours.
    /// </summary>
    public const string PlainFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    /// <summary>
    /// Uses the same weights as NativeColor.Grey. They add up to 1, so white stays white, while
    /// pure red becomes a grey of 0.299. The tint is applied first and turns grey as well; alpha is
    /// kept.
    /// </summary>
    public const string GreyFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float y = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(y, y, y, c.a);
        }
        """;
}
