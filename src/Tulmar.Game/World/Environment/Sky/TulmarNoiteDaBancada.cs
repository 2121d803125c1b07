namespace Tulmar.Game;

/// <summary>Holds a scene in fixed night colours.</summary>
public sealed class TulmarNoiteDaBancada : Component
{
    // Below this, two colours count as the same and are not written again.
    const float Diferenca = 1e-10f;

    Cadencia _aplicacao;

    public Color Ambiente { get; set; } = new(0.07f, 0.085f, 0.13f);
    public Color Neblina { get; set; } = new(0.05f, 0.06f, 0.09f);

    public void Aplicar()
    {
        var cena = SceneLighting.Current;
        if (Difere(cena.AmbientSky, Ambiente)) cena.AmbientSky = Ambiente;
        cena.Fog = true;
        if (Difere(cena.FogColor, Neblina)) cena.FogColor = Neblina;
    }

    static bool Difere(Color a, Color b) => Vector4.DistanceSquared(a.Rgba, b.Rgba) >= Diferenca;

    protected override void OnFrame()
    {
        if (_aplicacao.Venceu(1)) Aplicar();
    }
}
