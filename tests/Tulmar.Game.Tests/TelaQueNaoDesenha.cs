namespace Tulmar.Game.Tests;

/// <summary>A graphics device that draws nothing: enough for what only a client that draws would build to run.</summary>
sealed class TelaQueNaoDesenha : IGraphicsDevice
{
    public GraphicsInfo Info { get; } = new("teste", "teste", "0", 4096, IsSoftware: true);
    public FrameStats LastFrame => default;
    public void Render(Camera camera) { }
    public void ReadPixels(RenderTexture source, Span<Color32> pixels) { }
    public Texture CaptureScreen() => new(1, 1);
    public void Prepare(Material material) { }
    public void Prepare(Texture texture) { }
    public void Prepare(Canvas canvas) { }
}
