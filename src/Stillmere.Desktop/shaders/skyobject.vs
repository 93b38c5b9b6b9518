#version 330
// Objects of the sky around the eye (sun and moon discs, aurora, rain deck): drawn unlit and unfogged. The
// fragment stage gets the texture coordinates and the direction from the eye.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
#ifdef INSTANCED
in mat4 instanceTransform;
#else
uniform mat4 matModel;
#endif
uniform mat4 mvp;
uniform vec3 viewPosition;

out vec2 fragTexCoord;
out vec3 fragView;
out vec3 fragWorld;

void main()
{
#ifdef INSTANCED
    vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
    gl_Position = mvp * world;
#else
    vec4 world = matModel * vec4(vertexPosition, 1.0);
    gl_Position = mvp * vec4(vertexPosition, 1.0);
#endif
    fragTexCoord = vertexTexCoord;
    fragWorld = world.xyz;
    fragView = world.xyz - viewPosition;
}
