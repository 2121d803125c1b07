namespace Tulmar.Game;

// Falls: the owner reports how hard he landed, and the server prices it.
public sealed partial class TulmarSaudeSync
{
    // Landing speeds, in metres a second.
    public const float QuedaSemDano = 9;
    public const float QuedaMorte = 19;
    const float QuedaMaxima = 60;

    const float IntervaloEntreQuedas = 0.5f;

    float _proximaQueda;

    public float UltimaQueda { get; private set; }

    public static float DanoDaQueda(float velocidade) => MathF.Max(0, velocidade - QuedaSemDano) * 100 / (QuedaMorte - QuedaSemDano);

    [ServerCall(7)]
    void PedirDanoDeQueda(float velocidade)
    {
        if (!Vivo || Clock.Time < _proximaQueda) return;
        _proximaQueda = Clock.Time + IntervaloEntreQuedas;
        if (velocidade <= QuedaSemDano || TulmarAdmin.EhDeus(OwnerId)) return;

        var v = MathF.Min(velocidade, QuedaMaxima);
        Get<TulmarServerGuard>()?.AvisouQueda(v);
        Cair(DanoDaQueda(v), $"caiu a {velocidade:F1} m/s");
    }

    /// <summary>What the server saw of a hard landing beyond what its owner reported of it.</summary>
    public void QuedaPeloServidor(float dano)
    {
        if (RequireServer() && Vivo && dano > 0 && !TulmarAdmin.EhDeus(OwnerId)) Cair(dano, "pousou sem avisar");
    }

    void Cair(float dano, string como)
    {
        UltimaQueda = dano;
        Explicar($"{como}: dano {dano:F0} (vida {VidaNoServidor:F0})");
        AjustarVida(-dano, "queda");
    }
}
