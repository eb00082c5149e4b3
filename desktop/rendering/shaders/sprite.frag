#version 330 core
// Pictures are premultiplied RGBA on unit 0; glyphs are coverage in the red channel on unit 1. Colours above 1 brighten
// the picture and are clamped only here, at the end.
in vec2 v_uv;
in vec4 v_colour;
in vec4 v_clip;
in float v_alphaOnly;

uniform sampler2D u_picture;
uniform sampler2D u_glyphs;

out vec4 o_colour;

void main()
{
    vec2 pixel = gl_FragCoord.xy;
    if (pixel.x < v_clip.x || pixel.y < v_clip.y || pixel.x >= v_clip.z || pixel.y >= v_clip.w)
    {
        discard;
    }

    vec4 texel;
    if (v_alphaOnly > 0.5)
    {
        float coverage = texture(u_glyphs, v_uv).r;
        texel = vec4(coverage);
    }
    else
    {
        texel = texture(u_picture, v_uv);
    }

    float alpha = clamp(texel.a * v_colour.a, 0.0, 1.0);
    o_colour = vec4(clamp(texel.rgb * v_colour.rgb * v_colour.a, 0.0, 1.0), alpha);
}
