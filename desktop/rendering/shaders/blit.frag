#version 330 core
in vec2 v_uv;

uniform sampler2D _MainTex;

out vec4 o_colour;

void main()
{
    o_colour = texture(_MainTex, v_uv);
}
