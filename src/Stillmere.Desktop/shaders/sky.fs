#version 330
in vec3 skyDirection;

uniform vec4 _TopColor;            // default 0.25 0.45 0.78 1
uniform vec4 _BottomColor;         // default 0.75 0.84 0.92 1
uniform vec4 _Color;               // default 1 1 1 1
uniform vec4 _CloudHiLight;        // default 1 1 1 1
uniform vec4 _CloudShade;          // default 0.62 0.66 0.72 1
uniform float _CloudsOpacity;      // default 0.45
uniform float _StarsOpacity;       // default 0
uniform vec4 _GlobalTint;          // default 1 1 1 1

uniform vec3 lightDirection;
uniform vec3 lightColor;
uniform vec3 fogColor;
uniform vec4 fogParams;

out vec4 finalColor;

float hash(vec2 p)
{
    return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453);
}

float noise(vec2 p)
{
    vec2 i = floor(p);
    vec2 f = fract(p);
    vec2 u = f * f * (3.0 - 2.0 * f);
    return mix(mix(hash(i), hash(i + vec2(1.0, 0.0)), u.x), mix(hash(i + vec2(0.0, 1.0)), hash(i + vec2(1.0, 1.0)), u.x), u.y);
}

void main()
{
    vec3 d = normalize(skyDirection);
    float h = clamp(d.y, -1.0, 1.0);
    vec3 color = mix(_BottomColor.rgb, _TopColor.rgb, pow(clamp(h, 0.0, 1.0), 0.6));
    if (h < 0.0) color = _BottomColor.rgb * (1.0 + 0.5 * h);

    // Clouds: two octaves of noise on a plane above the eye, thinning towards the horizon.
    if (h > 0.02 && _CloudsOpacity > 0.001)
    {
        vec2 uv = d.xz / (h + 0.15) * 1.6;
        float c = noise(uv) * 0.65 + noise(uv * 2.7 + 3.1) * 0.35;
        c = smoothstep(0.5, 0.85, c) * _CloudsOpacity * smoothstep(0.02, 0.25, h);
        vec3 cloud = mix(_CloudShade.rgb, _CloudHiLight.rgb, clamp(h * 2.0, 0.0, 1.0));
        color = mix(color, cloud, c);
    }

    // Stars: sparse bright cells, only where the sky is dark enough to be told apart.
    if (_StarsOpacity > 0.001 && h > 0.0)
    {
        vec2 cell = floor(d.xz / (h + 0.3) * 180.0);
        float s = step(0.995, hash(cell));
        color += vec3(s * _StarsOpacity * h);
    }

    // The sun's glow around the direction the light comes from.
    float sun = max(dot(d, -lightDirection), 0.0);
    color += lightColor * (pow(sun, 600.0) * 2.0 + pow(sun, 12.0) * 0.12);

    color *= _Color.rgb * _GlobalTint.rgb;

    // Far fog hides the horizon line where the ground meets the sky.
    if (fogParams.x > 0.5)
        color = mix(color, fogColor, 1.0 - smoothstep(0.0, 0.18, h));
    finalColor = vec4(color, 1.0);
}
