#version 330
// The sky dome: a sphere around the eye, drawn after the opaque objects, at the far plane's depth. The direction to each vertex is all
// the fragment stage needs.
in vec3 vertexPosition;
#ifdef INSTANCED
in mat4 instanceTransform;
#endif
uniform mat4 mvp;

out vec3 skyDirection;

void main()
{
    // The renderer's scene values are in GL space (Z mirrored), so the direction is too.
    skyDirection = vec3(vertexPosition.xy, -vertexPosition.z);
#ifdef INSTANCED
    vec4 clip = mvp * instanceTransform * vec4(vertexPosition, 1.0);
#else
    vec4 clip = mvp * vec4(vertexPosition, 1.0);
#endif
    // The dome is drawn after the opaque objects with the depth test on: at the far plane's depth it
    // fills only the pixels they left empty, whatever its radius, and never hides a distant object.
    gl_Position = clip.xyww;
}
