// The corners of a square picture outside the disc that a round lens shows of it, as strips from just outside the disc's
// rim to beyond the square's corners, made from the vertex's number alone: six vertices a strip.
uniform vec4 uRim; // the rim's radius in the picture's halves, and the count of strips

void main()
{
    int strip = gl_VertexID / 6;
    int corner = gl_VertexID % 6;
    float along = float(strip + (corner == 1 || corner == 2 || corner == 4 ? 1 : 0)) / uRim.y;
    float out_ = corner == 2 || corner == 4 || corner == 5 ? 2.0 : uRim.x;
    float angle = along * 6.28318530718;
    gl_Position = vec4(cos(angle) * out_, sin(angle) * out_, -1.0, 1.0);
}
