/*
 * Hangs a textured quad on the side of the sky a light comes from, and places it anew for each
 * camera about to render. Subclasses supply the light, the texture, the angle and the colour;
 * OnEnable builds the quad from them and subscribes AntesDaCamera, and OnDisable undoes both. When
 * no light is found, it logs an error and switches itself off before building anything.
 */
namespace Tulmar.Game;

/// <summary>A picture in the sky, put before each camera where a light comes from.</summary>
public abstract class DiscoNoCeu(string nome, string semLuz) : Component
{
    protected const int Lado = 256;

    const int OrdemDeDesenho = 2600;
    const float MenorAlfa = 0.002f;

    MeshRenderer? _quad;

    public Light? Luz { get; set; }
    public float Distancia { get; set; } = 500;

    protected abstract float Graus { get; }

    protected static Light? LuzChamada(string trecho) => Array.Find(
        Live.All<Light>(includeInactive: true),
        luz => luz.Type == LightKind.Directional && luz.Name.Contains(trecho, StringComparison.OrdinalIgnoreCase));

    protected abstract Light? AcharLuz();

    /// <summary>
    /// Must give a texture of its own each time, since OnDisable destroys it.
    /// </summary>
    protected abstract Texture Desenhar();

    /// <summary>The disc's colour now. It may repaint the texture.</summary>
    protected abstract Color Pintar(Light luz, Texture textura);

    protected override void OnEnable()
    {
        Luz = Luz.OrNull() ?? AcharLuz();
        if (!Luz.Exists())
        {
            Log.Error(semLuz);
            Enabled = false;
            return;
        }

        var textura = Desenhar();
        (textura.Name, textura.Wrap, textura.Mipmaps) = (nome, TextureWrap.Clamp, false);
        var material = new Material(Shader.Sprite) { Name = $"{nome} (runtime)", Texture = textura, DrawOrder = OrdemDeDesenho };
        _quad = Object.AddChild(nome).Add(new MeshRenderer { Mesh = Primitives.Quad, Material = material, Shadows = ShadowCasting.Off });
        Camera.Rendering += AntesDaCamera;
    }

    protected override void OnDisable()
    {
        Camera.Rendering -= AntesDaCamera;
        _quad?.Material?.Texture?.Destroy();
        _quad?.Material?.Destroy();
        _quad.OrNull()?.Object.Destroy();
    }

    void AntesDaCamera(Camera camera)
    {
        if (!Luz.Exists() || _quad.OrNull() is not { Material: { Texture: { } textura } material } quad) return;

        // Held inside the far plane. The side follows the distance, so the apparent size stays: 6
        // degrees is about 52.4 wide at 500 and 28.3 at 270.
        var distancia = MathF.Min(Distancia, 0.9f * camera.Far);
        var lado = 2 * distancia * MathF.Tan(Graus / 2 * Maths.ToRadians);
        quad.Object.SetPose(camera.Position - Luz.Object.Forward * distancia, Quaternion.Look(-Luz.Object.Forward));
        quad.Object.LocalScale = new(lado, lado, 1);
        // Has to come before the visibility test, which reads the alpha set here.
        material.Color = Pintar(Luz, textura);

        // A portrait or an icon has no sky to hang it in.
        quad.Enabled = material.Color.A > MenorAlfa && camera.Background == CameraBackground.Sky && camera.Lighting is null;
    }
}
