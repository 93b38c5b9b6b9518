#version 330
in vec3 fragPosition;
in vec3 fragNormal;
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;

uniform vec4 _Color;               // default 1 1 1 1
uniform vec4 _EmissionColor;       // default 0 0 0 0
uniform vec4 _GlobalTint;          // default 1 1 1 1
uniform float _Opacity;            // default 1

uniform vec3 viewPosition;
uniform vec3 fogColor;
uniform vec4 fogParams;

out vec4 finalColor;

#include "fog.glsl"

void main()
{
    vec4 albedo = texture(texture0, fragTexCoord) * fragColor * _Color;
    vec3 color = (albedo.rgb + _EmissionColor.rgb) * _GlobalTint.rgb;
    color = mix(color, fogColor, fogFactor(length(fragPosition - viewPosition)));
    finalColor = vec4(color, albedo.a * _Opacity);
}
