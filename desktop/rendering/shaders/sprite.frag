#version 330 core
// Textures hold premultiplied colour (glyph pages read as premultiplied white). Colours above 1 brighten the texture
// and are clamped only here, at the end.
in vec2 v_uv;
in vec4 v_colour;

uniform sampler2D _MainTex;
uniform vec4 _Color;

out vec4 o_colour;

void main()
{
    vec4 tint = v_colour * _Color;
    vec4 texel = texture(_MainTex, v_uv);
    float alpha = clamp(texel.a * tint.a, 0.0, 1.0);
    o_colour = vec4(clamp(texel.rgb * tint.rgb * tint.a, 0.0, 1.0), alpha);
}
