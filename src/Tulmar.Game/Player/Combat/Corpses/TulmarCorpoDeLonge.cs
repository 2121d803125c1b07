namespace Tulmar.Game;

/// <summary>Gives a body a lighter mesh while it looks far away.</summary>
public sealed class TulmarCorpoDeLonge : Component
{
    /// <summary>Metres to each side of the threshold, so that a body on it does not flicker.</summary>
    const float Folga = 3;
    const float Intervalo = 0.25f;

    float _proxima;

    /// <summary>The apparent distance of the swap; 0 turns it off.</summary>
    public static float AlemDe { get; set; } = 45;

    public Mesh? MalhaCheia { get; set; }

    public Mesh? MalhaDeLonge { get; set; }

    public bool DeLonge { get; private set; }

    /// <summary>
    /// Measures its distance from the camera itself, for a body that nothing steps by distance (a vendor at his stall);
    /// otherwise it follows the distance by which its body's animation is stepped, and stays whole without one.
    /// </summary>
    public bool PelaCamera { get; set; }

    public void Cheia() => Trocar(false);

    public void Trocar(bool longe)
    {
        if (!MalhaCheia.Exists() || !MalhaDeLonge.Exists() || !TryGet(out SkinnedRenderer? pele)) return;
        DeLonge = longe;
        pele.Mesh = longe ? MalhaDeLonge : MalhaCheia;
    }

    protected override void OnCreate() => _proxima = Clock.UnscaledTime + Rng.Shared.Range(0, Intervalo);

    protected override void OnDisable() => Cheia();

    protected override void OnFrame()
    {
        if (Clock.UnscaledTime < _proxima) return;
        _proxima = Clock.UnscaledTime + Intervalo;
        Trocar(AlemDe > 0 && Distancia() > AlemDe + (DeLonge ? -Folga : Folga));
    }

    float Distancia() =>
        PelaCamera ? TulmarAnimacaoPorDistancia.DistanciaAparenteAte(Position)
        : GetInParents<TulmarAnimacaoPorDistancia>() is { IsRunning: true } medida ? medida.DistanciaAparente
        : 0;
}
