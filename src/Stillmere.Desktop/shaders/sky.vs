#version 330
// The sky dome: a sphere around the eye, drawn first without depth. The direction to each vertex is all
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
    gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
#else
    gl_Position = mvp * vec4(vertexPosition, 1.0);
#endif
}
