using Silk.NET.OpenGL;

namespace Tulmar.Engine.Desktop;

/// <summary>A shader that the driver refused; the message is the driver's.</summary>
sealed class ShaderException(string message) : Exception(message);

/// <summary>A linked vertex and fragment shader, both given without their version line. It lives as long as the context.</summary>
sealed class GlProgram
{
    readonly Dictionary<string, int> locations = [];

    public GlProgram(string vertex, string fragment)
    {
        Handle = Gl.Api.CreateProgram();
        uint[] stages = [Attach(ShaderType.VertexShader, vertex), Attach(ShaderType.FragmentShader, fragment)];
        Gl.Api.LinkProgram(Handle);
        // Linked, the program no longer needs its stages: detached, the driver lets go of their sources and what it compiled
        // them to, which it would otherwise keep beside the program for as long as the context lives.
        foreach (var stage in stages) Gl.Api.DetachShader(Handle, stage);
        if (Gl.Api.GetProgram(Handle, ProgramPropertyARB.LinkStatus) == 0) throw new ShaderException(Gl.Api.GetProgramInfoLog(Handle));

        DriverHeld.Programs++;
    }

    public uint Handle { get; }

    public void Use() => Gl.Api.UseProgram(Handle);

    /// <summary>-1 for a uniform that the program does not use.</summary>
    public int Location(string name) =>
        locations.TryGetValue(name, out var location) ? location : locations[name] = Gl.Api.GetUniformLocation(Handle, name);

    public void Set(string name, int value) => Gl.Api.Uniform1(Location(name), value);

    public void Set(string name, float value) => Gl.Api.Uniform1(Location(name), value);

    public void Set(string name, Vector4 value) => Gl.Api.Uniform4(Location(name), value.X, value.Y, value.Z, value.W);

    /// <summary>In GLSL the matrix goes on the left of the vector.</summary>
    public unsafe void Set(string name, Matrix4x4 value) => Gl.Api.UniformMatrix4(Location(name), 1, false, (float*)&value);

    public void BindBlock(string name, uint binding)
    {
        var index = Gl.Api.GetUniformBlockIndex(Handle, name);
        if (index != uint.MaxValue) Gl.Api.UniformBlockBinding(Handle, index, binding);
    }

    /// <summary>Compiles a stage and attaches it, already marked to be deleted once it is detached.</summary>
    uint Attach(ShaderType stage, string source)
    {
        var shader = Gl.Api.CreateShader(stage);
        Gl.Api.ShaderSource(shader, "#version 330 core\n" + source);
        Gl.Api.CompileShader(shader);
        if (Gl.Api.GetShader(shader, ShaderParameterName.CompileStatus) == 0) throw new ShaderException(Gl.Api.GetShaderInfoLog(shader));

        Gl.Api.AttachShader(Handle, shader);
        Gl.Api.DeleteShader(shader);
        return shader;
    }
}
