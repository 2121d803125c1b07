/*
 * Films a copy of the lobby's character in a separate little world and shows the camera's texture
 * as an image on this object. Dragging turns the copy; between drags it spins at GrausPorSegundo.
 * Without a model only a plain panel is drawn, and _roupa stays null, which turns Aplicar and
 * Girar into no-ops. The component owns Textura as well as the world and destroys both.
 */
namespace Tulmar.Game;

/// <summary>The stand-alone screens' view of the character: a copy of the lobby's before a fixed camera, turned by dragging.</summary>
public sealed class TulmarBonecoFixo : Component
{
    const int Camada = TulmarBonecoNaPagina.Camada;
    const float GrausPorPixel = 0.4f;

    SceneObject? _mundo;
    TulmarRoupaDoBoneco? _roupa;
    bool _arrastando;

    /// <summary>Where the character is filmed, out of everything's sight.</summary>
    public required (string Nome, float Altura) Mundo { get; init; }

    public required RenderTexture Textura { get; init; }

    public Color Fundo { get; init; } = Color.Clear;

    public float GrausPorSegundo { get; init; }

    public void Aplicar(TulmarAparencia aparencia) => _roupa?.Aplicar(aparencia);

    protected override void OnCreate()
    {
        if (TulmarAbaPersonagem.Modelo is not { } modelo)
        {
            Object.AddImage("Vazio", Montagem.Branco(0.04f)).Cheio();
            return;
        }

        _mundo = new SceneObject(Mundo.Nome) { Position = Vector3.UnitY * Mundo.Altura };
        _roupa = TulmarRoupaDoBoneco.Copiar(modelo, _mundo, Camada);
        // The mask limits this light to the character's layer, so it does not light objects on
        // other layers.
        var luz = _mundo.AddChild("Luz", default, Quaternion.FromAngles(30, 160, 0))
            .Add(new Light { Type = LightKind.Directional, Intensity = 1.25f, Mask = 1 << Camada });
        var camera = _mundo.AddChild("Camera", new Vector3(0, 1, 3.4f)).Add(TulmarBonecoNaPagina.NovaCamera(34, luz));
        (camera.BackgroundColor, camera.Target) = (Fundo, Textura);
        camera.Object.LookAt(_mundo.Position + Vector3.UnitY * 0.92f);

        var imagem = Object.Rect.AddFigura("Imagem", Textura).Cheio();
        // The drag trigger sits on this image, which therefore has to receive the pointer.
        imagem.CatchesPointer = true;
        var dedo = imagem.Object.Add<DragTrigger>();
        dedo.Started += _ => _arrastando = true;
        // The sign is flipped: a drag of 100 pixels along positive X turns the character by -40
        // degrees.
        dedo.Moved += ponteiro => Girar(-GrausPorPixel * ponteiro.Delta.X);
        dedo.Ended += _ => _arrastando = false;
    }

    protected override void OnFrame()
    {
        // Unscaled time keeps the spin going while the game's clock is slowed or stopped.
        if (!_arrastando) Girar(GrausPorSegundo * Clock.UnscaledDeltaTime);
    }

    protected override void OnDestroy()
    {
        // The world is not a child of this object, so it has to be destroyed explicitly.
        _mundo?.Destroy();
        Textura.Destroy();
    }

    void Girar(float graus) => _roupa?.Object.LocalAngles += Vector3.UnitY * graus;
}
