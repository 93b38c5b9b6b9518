#version 330
// Line ribbons that face the eye. Each point of a line comes twice: the normal carries the line's direction
// there, texcoord.x the signed half width (which side of the line), texcoord.y the distance along it (0..1).
in vec3 vertexPosition;
in vec3 vertexNormal;
in vec2 vertexTexCoord;
in vec4 vertexColor;
uniform mat4 matModel;
uniform mat4 matView;
uniform mat4 matProjection;

uniform vec3 viewPosition;
uniform vec4 fogParams;

out vec2 fragTexCoord;
out vec4 fragColor;
out float fragFog;

#include "fog.glsl"

void main()
{
    vec4 world = matModel * vec4(vertexPosition, 1.0);
    vec3 tangent = mat3(matModel) * vertexNormal;
    vec3 toEye = viewPosition - world.xyz;
    vec3 side = cross(tangent, toEye);
    float sl = length(side);
    side = sl > 1e-6 ? side / sl : vec3(0.0, 1.0, 0.0);
    world.xyz += side * vertexTexCoord.x;
    gl_Position = matProjection * matView * world;
    fragTexCoord = vec2(vertexTexCoord.x >= 0.0 ? 1.0 : 0.0, vertexTexCoord.y);
    fragColor = vertexColor;
    fragFog = fogFactor(length(toEye));
}
