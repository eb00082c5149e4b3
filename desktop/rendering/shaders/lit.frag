#version 330 core
in vec3 v_worldPosition;
in vec3 v_normal;
in vec2 v_uv;
in vec4 v_colour;

uniform sampler2D _MainTex;
uniform vec4 _Color;
uniform vec3 vorn_CameraPosition;
// The direction the key light shines in, and the lights' colours times their intensity.
uniform vec4 _LightDirection;
uniform vec4 _LightColor;
uniform vec4 _AmbientColor;
uniform vec4 _RimColor;
// 0 draws the colour as it is, for unlit materials and meshes without normals.
uniform float vorn_Lit;

out vec4 o_colour;

void main()
{
    vec4 albedo = texture(_MainTex, v_uv) * v_colour * _Color;
    vec3 colour = albedo.rgb;
    if (vorn_Lit > 0.5)
    {
        vec3 normal = normalize(v_normal);
        vec3 toCamera = normalize(vorn_CameraPosition - v_worldPosition);
        float key = max(dot(normal, -normalize(_LightDirection.xyz)), 0.0);
        float rim = pow(1.0 - max(dot(normal, toCamera), 0.0), 3.0);
        colour = albedo.rgb * (_AmbientColor.rgb + (_LightColor.rgb * key)) + (_RimColor.rgb * rim);
    }

    float alpha = clamp(albedo.a, 0.0, 1.0);
    o_colour = vec4(clamp(colour * alpha, 0.0, 1.0), alpha);
}
