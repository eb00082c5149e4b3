#version 330 core
// Pass 0 blurs vertically, pass 1 horizontally: a 9-tap Gaussian spread by _BlurAmount texels.
in vec2 v_uv;

uniform sampler2D _MainTex;
uniform float _BlurAmount;
uniform float vorn_Pass;

out vec4 o_colour;

void main()
{
    vec2 texel = 1.0 / vec2(textureSize(_MainTex, 0));
    vec2 direction = vorn_Pass < 0.5 ? vec2(0.0, texel.y) : vec2(texel.x, 0.0);
    direction *= max(_BlurAmount, 0.0);
    float weights[5] = float[](0.227027, 0.1945946, 0.1216216, 0.054054, 0.016216);
    vec4 sum = texture(_MainTex, v_uv) * weights[0];
    for (int i = 1; i < 5; i++)
    {
        sum += texture(_MainTex, v_uv + direction * float(i)) * weights[i];
        sum += texture(_MainTex, v_uv - direction * float(i)) * weights[i];
    }
    o_colour = sum;
}
