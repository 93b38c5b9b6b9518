namespace Stillmere.Desktop;

/// <summary>
/// The program drawn with when a library shader fails to compile: vertex colour times <c>_Color</c>, no light,
/// no fog. It is kept in the code, not in a file, and uses only what every GLSL 3.30 driver takes, so a
/// broken or missing shader file can never leave the renderer without a program of its own.
/// </summary>
internal static class PlainShader
{
    public const string Name = "plain";

    public const string Vertex =
        "#version 330\n" +
        "in vec3 vertexPosition;\n" +
        "in vec2 vertexTexCoord;\n" +
        "in vec4 vertexColor;\n" +
        "#ifdef INSTANCED\n" +
        "in mat4 instanceTransform;\n" +
        "#endif\n" +
        "uniform mat4 mvp;\n" +
        "out vec2 fragTexCoord;\n" +
        "out vec4 fragColor;\n" +
        "void main()\n" +
        "{\n" +
        "#ifdef INSTANCED\n" +
        "    gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);\n" +
        "#else\n" +
        "    gl_Position = mvp * vec4(vertexPosition, 1.0);\n" +
        "#endif\n" +
        "    fragTexCoord = vertexTexCoord;\n" +
        "    fragColor = vertexColor;\n" +
        "}\n";

    public const string Fragment =
        "#version 330\n" +
        "in vec2 fragTexCoord;\n" +
        "in vec4 fragColor;\n" +
        "uniform sampler2D texture0;\n" +
        "uniform vec4 _Color;               // default 1 1 1 1\n" +
        "out vec4 finalColor;\n" +
        "void main()\n" +
        "{\n" +
        "#ifdef TEXTURED\n" +
        "    finalColor = texture(texture0, fragTexCoord) * fragColor * _Color;\n" +
        "#else\n" +
        "    finalColor = fragColor * _Color;\n" +
        "#endif\n" +
        "}\n";
}
