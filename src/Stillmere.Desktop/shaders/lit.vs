#version 330
// Lit surfaces, lit per vertex: the scenes are low-poly, and a software rasteriser spends most of its
// time per pixel. Compiled twice: with INSTANCED the model matrix comes per instance as an attribute and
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

// Scene values, set by the renderer once per frame (GL space).
uniform vec3 lightDirection;       // the way the light travels
uniform vec3 lightColor;           // colour x intensity
uniform vec3 ambientSky;
uniform vec3 ambientEquator;
uniform vec3 ambientGround;
uniform vec3 viewPosition;
uniform vec4 fogParams;

out vec2 fragTexCoord;
out vec4 fragColor;
out vec3 fragLight;
out float fragFog;
out float fragSheen;

#include "fog.glsl"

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
    // Scales are uniform (or nearly) in our scenes, so the model matrix itself carries normals.
    vec3 n = normalize(mat3(model) * vertexNormal);
    float up = n.y;
    vec3 ambient = up >= 0.0 ? mix(ambientEquator, ambientSky, up) : mix(ambientEquator, ambientGround, -up);
    fragLight = ambient + lightColor * max(dot(n, -lightDirection), 0.0);
    fragFog = fogFactor(length(world.xyz - viewPosition));
    // Where wet surfaces catch the light: its reflection towards the eye, sharp.
    vec3 toEye = normalize(viewPosition - world.xyz);
    fragSheen = pow(max(dot(reflect(lightDirection, n), toEye), 0.0), 24.0);
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor;
}
