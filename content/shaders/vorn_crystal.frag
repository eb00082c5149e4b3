#version 330 core
in vec3 v_worldPosition;
in vec3 v_normal;
in vec4 v_colour;
in float v_glow;

uniform vec4 _Color;
uniform vec3 vorn_CameraPosition;

out vec4 o_colour;

// Faceted glass: a key light from the upper left, a bright edge where a facet turns from the eye, and a glow that
// grows as the crystal breaks.
void main()
{
    vec3 normal = normalize(v_normal);
    vec3 toEye = normalize(vorn_CameraPosition - v_worldPosition);
    vec3 light = normalize(vec3(-0.45, 0.75, -0.5));
    float key = max(dot(normal, light), 0.0);
    float rim = pow(1.0 - max(dot(normal, toEye), 0.0), 2.0);
    float sparkle = pow(max(dot(reflect(-light, normal), toEye), 0.0), 24.0);
    vec3 base = v_colour.rgb * _Color.rgb;
    vec3 colour = base * (0.45 + 0.7 * key) + base * rim * 0.9 + vec3(sparkle) + base * v_glow * 0.8;
    o_colour = vec4(colour, 1.0);
}
