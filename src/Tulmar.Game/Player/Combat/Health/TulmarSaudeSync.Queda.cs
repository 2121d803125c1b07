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

        UltimaQueda = DanoDaQueda(MathF.Min(velocidade, QuedaMaxima));
        Explicar($"caiu a {velocidade:F1} m/s: dano {UltimaQueda:F0} (vida {VidaNoServidor:F0})");
        AjustarVida(-UltimaQueda, "queda");
    }
}
