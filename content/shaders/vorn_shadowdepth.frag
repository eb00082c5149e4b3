#version 330 core
in float v_depth;
out vec4 o_colour;

void main()
{
    // Depth in two 8-bit channels: red the coarse part, green the fine rest.
    float d = clamp(v_depth, 0.0, 1.0);
    float coarse = floor(d * 255.0) / 255.0;
    o_colour = vec4(coarse, (d - coarse) * 255.0, 0.0, 1.0);
}
