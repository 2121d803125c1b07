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

    /// <summary>
    /// Gives the body drawn near by at the lightest preset in place of the full one, made on its first need and the same for
    /// every copy; without it the full one stays.
    /// </summary>
    public Func<Mesh>? MalhaLeve { get; set; }

    /// <summary>Whether bodies near by are drawn with their light mesh: the lightest preset's choice, set with its distance.</summary>
    public static bool Leve { get; set; }

    public bool DeLonge { get; private set; }

    /// <summary>
    /// Measures its distance from the camera itself, for a body that nothing steps by distance (a vendor at his stall);
    /// otherwise it follows the distance by which its body's animation is stepped, and stays whole without one.
    /// </summary>
    public bool PelaCamera { get; set; }

    /// <summary>Draws the full mesh now, whatever the preset: a copy that stops here keeps it.</summary>
    public void Cheia() => Mostrar(false, MalhaCheia);

    /// <summary>The far mesh, or the body near by: the full mesh, or the light one while the lightest preset asks for it.</summary>
    public void Trocar(bool longe) => Mostrar(longe, longe ? MalhaDeLonge : Leve && MalhaLeve?.Invoke() is { } leve && leve.Exists() ? leve : MalhaCheia);

    void Mostrar(bool longe, Mesh? malha)
    {
        if (!MalhaCheia.Exists() || !MalhaDeLonge.Exists() || !TryGet(out SkinnedRenderer? pele)) return;
        DeLonge = longe;
        if (pele.Mesh != malha) pele.Mesh = malha;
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
