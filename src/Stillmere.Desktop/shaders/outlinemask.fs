#version 330
// The silhouettes of outlined objects in their outline colour; alpha carries the outline's width (÷ 16) for
// the outline pass that follows.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform vec4 _Color;               // default 1 1 1 1

out vec4 finalColor;

void main()
{
    finalColor = _Color;
}
