#version 330
// The low rain clouds above the place: a drifting grey ceiling, thinning towards its edge, faded by "_Opacity".
in vec2 fragTexCoord;
in vec3 fragView;
in vec3 fragWorld;

uniform float _Opacity;            // default 0
uniform vec4 _Color;               // default 0.42 0.45 0.5 1
uniform vec4 _GlobalTint;          // default 1 1 1 1
uniform float _GlobalSaturation;   // default 1
uniform float _GlobalPorosity;     // default 0
uniform vec3 fogColor;
uniform vec3 ambientSky;
uniform float sceneTime;

out vec4 finalColor;

float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }

float noise(vec2 p)
{
    vec2 i = floor(p);
    vec2 f = fract(p);
    vec2 u = f * f * (3.0 - 2.0 * f);
    return mix(mix(hash(i), hash(i + vec2(1.0, 0.0)), u.x), mix(hash(i + vec2(0.0, 1.0)), hash(i + vec2(1.0, 1.0)), u.x), u.y);
}

void main()
{
    vec2 uv = fragTexCoord * 9.0 + vec2(sceneTime * 0.01, sceneTime * 0.004);
    float n = noise(uv) * 0.6 + noise(uv * 2.2 + 5.0) * 0.3 + noise(uv * 5.3) * 0.1;
    float edge = 1.0 - smoothstep(0.25, 0.5, length(fragTexCoord - vec2(0.5)));
    // Lit by the sky's own light from above, darker where the cloud is thick; it melts into the fog far off.
    vec3 color = _Color.rgb * (0.55 + 0.6 * n) * (0.45 + 0.55 * clamp(dot(ambientSky, vec3(0.33)) * 2.0, 0.0, 1.5));
    color = mix(color, fogColor, 0.35) * _GlobalTint.rgb;
    float grey = dot(color, vec3(0.299, 0.587, 0.114));
    color = mix(vec3(grey), color, _GlobalSaturation);
    float a = clamp(_Opacity, 0.0, 1.0) * edge * (0.55 + 0.45 * n);
    finalColor = vec4(color, a);
}
