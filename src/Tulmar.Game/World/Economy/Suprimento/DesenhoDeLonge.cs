namespace Tulmar.Game;

/// <summary>
/// Draws a far thing on the line of sight at most 600 m from the camera, scaled so that it looks the same size, and hides it
/// behind a hill: the view ends well before the plane's path does.
/// </summary>
public sealed class DesenhoDeLonge(float folgaDoRaio)
{
    public const float DistanciaDoTruque = 600;
    const float RaioACada = 0.2f;
    const int Mascara = 1 << Layers.Default | 1 << Layers.EnvironmentRough;

    float _proximoRaio;
    bool _escondido;

    public bool Truque { get; private set; }
    public bool Escondido => _escondido;
    public float UltimaDistancia { get; private set; }

    public void Aplicar(SceneObject visual, Vector3 onde, bool visivel)
    {
        if (Camera.Main is not { } camera || !visivel)
        {
            (_escondido, Truque) = (!visivel, false);
            visual.SetActive(visivel);
            visual.SetLocalPose(Vector3.Zero, Quaternion.Identity);
            visual.LocalScale = Vector3.One;
            return;
        }

        var olho = camera.Position;
        var d = UltimaDistancia = Vector3.Distance(olho, onde);
        Truque = d > DistanciaDoTruque;
        if (!Truque)
        {
            (visual.LocalPosition, visual.LocalScale, _escondido) = (Vector3.Zero, Vector3.One, false);
            visual.SetActive(true);
            return;
        }

        if (Clock.Time >= _proximoRaio)
        {
            _proximoRaio = Clock.Time + RaioACada;
            _escondido = Physics.Raycast(olho, (onde - olho) / d, out _, d - folgaDoRaio, Mascara, Triggers.Ignore);
        }

        visual.SetActive(!_escondido);
        visual.Position = olho + (onde - olho) * (DistanciaDoTruque / d);
        visual.LocalScale = new Vector3(DistanciaDoTruque / d);
    }
}
