/*
 * Scales the rate of the leaf emitters found at OnEnable by the season's share, in steps of a
 * twentieth, and gives the authored rates back in OnDisable by applying the full step.
 */
namespace Tulmar.Game;

/// <summary>Lets a few leaves fall in summer, all in autumn and none in winter.</summary>
[Order(21)]
public sealed class TulmarFolhasDaEstacao : Component
{
    const int Degraus = 20;

    (ParticleEmitter Sistema, float Taxa)[] _sistemas = [];
    int _degrauAplicado;

    public TulmarEstacaoDoMundo? Estacao { get; set; }
    public float[] PorEstacao { get; set; } = [0.15f, 1, 0];

    protected override void OnEnable()
    {
        Estacao ??= TulmarEstacaoDoMundo.DaCenaDe(Object);
        _sistemas = [.. Live.All<ParticleEmitter>(includeInactive: true).Where(EhFolhaCaindo).Select(sistema => (sistema, sistema.Rate))];
        // The rates just read are the full ones, so the full step counts as already applied.
        _degrauAplicado = Degraus;
        OnFrame();
    }

    protected override void OnDisable() => Aplicar(Degraus);

    protected override void OnFrame()
    {
        // Summer's 0.15 is step 3. At position 0.2 the share is 0.32, so 6.4 rounds to step 6, or
        // 0.3 of the full rate.
        if (Estacao.Exists()) Aplicar(Maths.RoundToInt(Passagem.Em(Estacao.PosicaoDoAno).Entre(PorEstacao) * Degraus));
    }

    static bool EhFolhaCaindo(ParticleEmitter sistema) =>
        sistema.Material?.Name.Contains("FallLeaves") == true || sistema.Name.Contains("Leaves");

    void Aplicar(int degrau)
    {
        if (degrau == _degrauAplicado) return;

        _degrauAplicado = degrau;
        // Worked out from the authored rate, so that successive steps do not compound.
        foreach (var (sistema, taxa) in _sistemas) sistema.Rate = taxa * degrau / Degraus;
    }
}
