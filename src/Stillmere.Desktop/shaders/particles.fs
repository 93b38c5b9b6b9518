#version 330
// Soft particles: a round dot, or a streak that is brightest at its head and fades towards its tail and edges.
// With a main texture, the texture gives the shape instead. Tinted by the scene and fogged like everything else.
in vec2 fragTexCoord;
in vec4 fragColor;
in float fragFog;
in float fragStreak;

uniform sampler2D texture0;

uniform vec4 _Color;               // default 1 1 1 1
uniform vec4 _GlobalTint;          // default 1 1 1 1
uniform float _GlobalSaturation;   // default 1
uniform float _GlobalPorosity;     // default 0

uniform vec3 fogColor;

out vec4 finalColor;

void main()
{
#ifdef TEXTURED
    float shape = 1.0;
    vec4 albedo = texture(texture0, fragTexCoord) * fragColor * _Color;
#else
    vec2 p = fragTexCoord * 2.0 - 1.0;
    float shape;
    if (fragStreak > 0.5) shape = (1.0 - abs(p.x)) * fragTexCoord.y;
    else shape = 1.0 - smoothstep(0.35, 1.0, length(p));
    vec4 albedo = fragColor * _Color;
#endif
    float alpha = albedo.a * shape;
    if (alpha < 0.004) discard;
    vec3 color = albedo.rgb * _GlobalTint.rgb;
    if (_GlobalSaturation != 1.0) color = mix(vec3(dot(color, vec3(0.299, 0.587, 0.114))), color, _GlobalSaturation);
    // In a wet scene drops catch a little more of the light.
    color *= 1.0 + 0.15 * clamp(_GlobalPorosity, 0.0, 1.0);
    finalColor = vec4(mix(color, fogColor, fragFog), alpha);
}
