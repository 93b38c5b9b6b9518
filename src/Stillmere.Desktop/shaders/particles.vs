#version 330
// Particles, one instance each, built facing the eye. The per-instance matrix is not a transform but four
// values: [0] centre (GL space) and width, [1] velocity and streak length in seconds of motion (0: a round
// dot), [2] colour, [3].x 1 for a streak. The quad's corners come in at -0.5..0.5 in x (across) and y (along).
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in mat4 instanceTransform;
uniform mat4 mvp;

uniform vec3 viewPosition;
uniform vec4 fogParams;

out vec2 fragTexCoord;
out vec4 fragColor;
out float fragFog;
out float fragStreak;

#include "fog.glsl"

void main()
{
    vec3 centre = instanceTransform[0].xyz;
    float size = instanceTransform[0].w;
    vec3 velocity = instanceTransform[1].xyz;
    float stretch = instanceTransform[1].w;
    vec3 toEye = viewPosition - centre;
    float dist = length(toEye);
    vec3 facing = dist > 1e-4 ? toEye / dist : vec3(0.0, 0.0, 1.0);
    float speed = length(velocity);
    vec3 world;
    if (instanceTransform[3].x > 0.5 && speed > 1e-4)
    {
        // A streak: its head at the particle, its tail behind it along the motion, its width across the view.
        vec3 axis = velocity / speed;
        vec3 side = cross(axis, facing);
        float sl = length(side);
        side = sl > 1e-4 ? side / sl : vec3(1.0, 0.0, 0.0);
        float len = max(size, speed * stretch);
        world = centre + side * (vertexPosition.x * size) + axis * ((vertexPosition.y - 0.5) * len);
    }
    else
    {
        vec3 right = cross(vec3(0.0, 1.0, 0.0), facing);
        float rl = length(right);
        right = rl > 1e-4 ? right / rl : vec3(1.0, 0.0, 0.0);
        vec3 up = cross(facing, right);
        world = centre + (right * vertexPosition.x + up * vertexPosition.y) * size;
    }
    gl_Position = mvp * vec4(world, 1.0);
    fragTexCoord = vertexTexCoord;
    fragColor = instanceTransform[2];
    fragFog = fogFactor(dist);
    fragStreak = instanceTransform[3].x;
}
