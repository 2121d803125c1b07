namespace Tulmar.Game;

/// <summary>Holds a scene in fixed night colours.</summary>
public sealed class TulmarNoiteDaBancada : Component
{
    Cadencia _aplicacao;

    public Color Ambiente { get; set; } = new(0.07f, 0.085f, 0.13f);
    public Color Neblina { get; set; } = new(0.05f, 0.06f, 0.09f);

    public void Aplicar()
    {
        var cena = SceneLighting.Current;
        (cena.AmbientSky, cena.Fog, cena.FogColor) = (Ambiente, true, Neblina);
    }

    protected override void OnFrame()
    {
        if (_aplicacao.Venceu(1)) Aplicar();
    }
}
