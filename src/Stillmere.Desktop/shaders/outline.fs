#version 330
// Outlines from the silhouette mask: a pixel outside every silhouette takes the colour of the nearest
// silhouette within that silhouette's width (alpha x 16 pixels), searched in rings of eight directions about
// two pixels apart (a silhouette is never thinner than that where it matters, and each ring costs eight reads).
// Pixels inside a silhouette are left alone, so the object shows as the scene drew it (or stays hidden).
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;

uniform vec4 _Color;               // default 1 1 1 1
uniform vec2 _TexelSize;           // default 0.00078125 0.0013888889
uniform float _MaxWidth;           // default 16

out vec4 finalColor;

const vec2 directions[8] = vec2[8](vec2(1.0, 0.0), vec2(-1.0, 0.0), vec2(0.0, 1.0), vec2(0.0, -1.0),
    vec2(0.7071, 0.7071), vec2(-0.7071, 0.7071), vec2(0.7071, -0.7071), vec2(-0.7071, -0.7071));

void main()
{
    if (texture(texture0, fragTexCoord).a > 0.0) discard;
    vec4 found = vec4(0.0);
    float rings = ceil(_MaxWidth * 0.5);
    for (float k = 1.0; k <= rings; k += 1.0)
    {
        float r = _MaxWidth * k / rings;
        for (int d = 0; d < 8; d++)
        {
            vec4 s = texture(texture0, fragTexCoord + directions[d] * r * _TexelSize);
            if (s.a > 0.0 && r <= s.a * 16.0 + 0.5) found = s;
        }
        if (found.a > 0.0) break;
    }
    if (found.a <= 0.0) discard;
    finalColor = vec4(found.rgb, 1.0) * _Color;
}
