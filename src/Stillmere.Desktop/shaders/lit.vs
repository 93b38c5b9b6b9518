#version 330
// Lit surfaces. Compiled twice: with INSTANCED the model matrix comes per instance as an attribute and
// mvp holds view x projection only; without it the renderer sets matModel and a full mvp.
in vec3 vertexPosition;
in vec3 vertexNormal;
in vec2 vertexTexCoord;
in vec4 vertexColor;
#ifdef INSTANCED
in mat4 instanceTransform;
#else
uniform mat4 matModel;
#endif
uniform mat4 mvp;

out vec3 fragPosition;
out vec3 fragNormal;
out vec2 fragTexCoord;
out vec4 fragColor;

void main()
{
#ifdef INSTANCED
    mat4 model = instanceTransform;
    vec4 world = model * vec4(vertexPosition, 1.0);
    gl_Position = mvp * world;
#else
    mat4 model = matModel;
    vec4 world = model * vec4(vertexPosition, 1.0);
    gl_Position = mvp * vec4(vertexPosition, 1.0);
#endif
    fragPosition = world.xyz;
    // Scales are uniform (or nearly) in our scenes, so the model matrix itself carries normals.
    fragNormal = normalize(mat3(model) * vertexNormal);
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor;
}
