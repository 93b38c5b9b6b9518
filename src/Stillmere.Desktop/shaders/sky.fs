#version 330
in vec3 skyDirection;

uniform vec4 _TopColor;            // default 0.25 0.45 0.78 1
uniform vec4 _BottomColor;         // default 0.75 0.84 0.92 1
uniform vec4 _Color;               // default 1 1 1 1
uniform float _Blend;              // default 1
uniform vec4 _CloudHiLight;        // default 1 1 1 1
uniform vec4 _CloudShade;          // default 0.62 0.66 0.72 1
uniform float _CloudsOpacity;      // default 0.45
uniform float _StarsOpacity;       // default 0
uniform vec4 _GlobalTint;          // default 1 1 1 1
uniform float _GlobalSaturation;   // default 1
uniform float _GlobalPorosity;     // default 0

uniform vec3 lightDirection;
uniform vec3 lightColor;
uniform vec3 fogColor;
uniform vec4 fogParams;
uniform float sceneTime;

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

float clouds(vec2 uv)
{
    return noise(uv) * 0.6 + noise(uv * 2.3 + 3.1) * 0.28 + noise(uv * 5.1 + 7.7) * 0.12;
}

void main()
{
    vec3 d = normalize(skyDirection);
    float h = clamp(d.y, -1.0, 1.0);
    vec3 color = mix(_BottomColor.rgb, _TopColor.rgb, pow(clamp(h, 0.0, 1.0), 0.6));
    if (h < 0.0) color = _BottomColor.rgb * (1.0 + 0.5 * h);
    // "_Blend" dims the gradient towards night (1 full day, 0 a dark sky of the same hue).
    color *= mix(0.3, 1.0, clamp(_Blend, 0.0, 1.0));

    // The sun's glow around the direction the light comes from, under the clouds.
    vec3 toLight = -lightDirection;
    float sun = max(dot(d, toLight), 0.0);
    color += lightColor * (pow(sun, 600.0) * 1.5 + pow(sun, 10.0) * 0.1);

    // Stars: sparse cells that twinkle, only where the sky is dark enough to tell them apart.
    if (_StarsOpacity > 0.001 && h > 0.0)
    {
        vec2 cell = floor(d.xz / (h + 0.3) * 180.0);
        float r = hash(cell);
        float star = step(0.994, r);
        float twinkle = 0.65 + 0.35 * sin(sceneTime * (1.5 + 3.0 * hash(cell + 17.0)) + r * 40.0);
        float dark = 1.0 - clamp(dot(color, vec3(0.3, 0.5, 0.2)) * 2.5, 0.0, 1.0);
        color += vec3(star * twinkle * _StarsOpacity * dark * smoothstep(0.0, 0.15, h));
    }

    // Clouds on a plane above the eye, drifting slowly; lit on the side towards the light, shaded away from it.
    if (h > 0.02 && _CloudsOpacity > 0.001)
    {
        vec2 uv = d.xz / (h + 0.15) * 1.6 + vec2(sceneTime * 0.004, sceneTime * 0.0015);
        float c = clouds(uv);
        float cover = smoothstep(0.62 - _CloudsOpacity * 0.3, 0.9 - _CloudsOpacity * 0.2, c) * min(_CloudsOpacity * 1.6, 1.0);
        cover *= smoothstep(0.02, 0.25, h);
        // Thicker parts and the side away from the light are shaded.
        vec2 towardLight = normalize(toLight.xz + vec2(1e-4));
        // One octave is enough to tell which side of a cloud faces the light.
        float ahead = noise(uv + towardLight * 0.08) * 0.6 + c * 0.4;
        float lit = clamp(0.55 + (c - ahead) * 4.0 + sun * 0.3, 0.0, 1.0);
        vec3 cloud = mix(_CloudShade.rgb, _CloudHiLight.rgb, lit);
        color = mix(color, cloud, cover);
    }

    color *= _Color.rgb * _GlobalTint.rgb;
    if (_GlobalSaturation != 1.0)
    {
        float grey = dot(color, vec3(0.299, 0.587, 0.114));
        color = mix(vec3(grey), color, _GlobalSaturation);
    }

    // Far fog hides the horizon line where the ground meets the sky.
    if (fogParams.x > 0.5)
        color = mix(color, fogColor, 1.0 - smoothstep(0.0, 0.18 + 0.1 * _GlobalPorosity, h));
    finalColor = vec4(color, 1.0);
}
