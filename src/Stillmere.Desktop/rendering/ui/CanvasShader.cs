namespace Stillmere.Desktop;

/// <summary>
/// The fragment stage canvas pictures are drawn with (raylib's own vertex stage before it). It is not a material
/// shader of the library: it reads no material properties, only the vertex colour and the texture.
/// </summary>
internal static class CanvasShader
{
    /// <summary>
    /// Canvas pictures are kept with premultiplied alpha: a half-transparent edge over nothing stays its own colour
    /// instead of darkening towards the cleared black, and the picture blends onto the world with (1, 1 − alpha).
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            finalColor = vec4(c.rgb * c.a, c.a);
        }
        """;
}
