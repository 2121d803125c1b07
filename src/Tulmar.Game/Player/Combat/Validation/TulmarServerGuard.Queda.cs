namespace Tulmar.Game;

// A fall hurts through its owner's report, and a client that never reports would never be hurt by one. The server follows each
// body's descents in the positions that it takes and prices a hard landing itself, less what the owner reported of it. Its
// figure is what the height allows less a slack for the arrival times, so an honest report always covers it.
public sealed partial class TulmarServerGuard
{
    /// <summary>Metres a second taken off the server's figure of a landing before it is priced.</summary>
    public const float FolgaDaEstimativa = 2;

    /// <summary>A lower position than the last by less than this is a step, not yet a descent.</summary>
    const float Degrau = 0.02f;

    /// <summary>Seconds without a lower position after which a descent has ended where it last was.</summary>
    const float ParadoAposDescer = 0.3f;

    /// <summary>Seconds around a landing within which the owner's own report of it counts.</summary>
    const float EsperaPeloAviso = 1.5f;

    /// <summary>Water this deep where the body lands takes the fall.</summary>
    const float AguaQueAmortece = 1.1f;

    /// <summary>Seconds after the server put the body somewhere in which a descent is its drop onto the ground, as its owner counts it.</summary>
    const float DepoisDeTeleporte = 3;

    float? _topoDaDescida;
    float _inicioDaDescida, _ultimaDescidaEm;
    float _maiorAviso, _avisoAte = float.MinValue, _semQuedaAte;
    (float Velocidade, float Ate)? _quedaVista;

    /// <summary>Landings that the server priced beyond what their owners reported, in this run.</summary>
    public static int QuedasCobradas { get; private set; }

    /// <summary>The landing speed that the server works out from a descent: what the height allows, and what the time allows.</summary>
    public static float VelocidadeDaDescida(float altura, float segundos) =>
        altura <= 0 || segundos <= 0 ? 0 : MathF.Min(MathF.Sqrt(2 * -Physics.Gravity.Y * altura), 2 * altura / segundos);

    /// <summary>The owner reported a landing at this speed, which the server's own figure of it is set against.</summary>
    public void AvisouQueda(float velocidade)
    {
        if (!(velocidade > 0)) return;

        _maiorAviso = Clock.Time <= _avisoAte ? MathF.Max(_maiorAviso, velocidade) : velocidade;
        _avisoAte = Clock.Time + EsperaPeloAviso;
    }

    protected override void OnFrame()
    {
        if (!IsServer) return;

        if (_topoDaDescida is not null && Clock.Time - _ultimaDescidaEm > ParadoAposDescer) Pousou(_ultimaBoa);
        if (_quedaVista is { } vista && Clock.Time >= vista.Ate) Cobrar(vista.Velocidade);
    }

    /// <summary>The body went where no fall of its own took it: a teleport, the way back from deep water, a correction.</summary>
    void EsquecerDescida() => _topoDaDescida = null;

    /// <summary>The server put the body there: what it drops from there in the next seconds is no fall.</summary>
    void PostoPeloServidor()
    {
        EsquecerDescida();
        _semQuedaAte = Clock.Time + DepoisDeTeleporte;
    }

    void SeguirDescida(Vector3 de, Vector3 para)
    {
        if (para.Y < de.Y - Degrau)
        {
            if (_topoDaDescida is null) (_topoDaDescida, _inicioDaDescida) = (de.Y, Clock.Time);
            _ultimaDescidaEm = Clock.Time;
            return;
        }

        if (_topoDaDescida is not null) Pousou(de);
    }

    void Pousou(Vector3 onde)
    {
        if (_topoDaDescida is not { } topo) return;

        _topoDaDescida = null;
        if (_inicioDaDescida < _semQuedaAte) return;

        float velocidade = VelocidadeDaDescida(topo - onde.Y, _ultimaDescidaEm - _inicioDaDescida) - FolgaDaEstimativa;
        if (velocidade <= TulmarSaudeSync.QuedaSemDano || TulmarAguaDoMapa.Mergulho(onde) >= AguaQueAmortece) return;

        if (_quedaVista is { } antes) Cobrar(antes.Velocidade);
        _quedaVista = (velocidade, Clock.Time + EsperaPeloAviso);
    }

    void Cobrar(float velocidade)
    {
        _quedaVista = null;
        float avisada = Clock.Time <= _avisoAte + EsperaPeloAviso ? _maiorAviso : 0;
        float falta = TulmarSaudeSync.DanoDaQueda(velocidade) - TulmarSaudeSync.DanoDaQueda(avisada);
        if (falta < 1 || Saude() is not { Vivo: true } saude) return;

        QuedasCobradas++;
        Refusals.Record($"queda {OwnerId}", $"[TulmarServerGuard] cliente {OwnerId} pousou a {velocidade:F1} m/s pelo servidor e avisou "
            + $"{avisada:F1}: dano {falta:F0} a mais.", LogLevel.Info);
        saude.QuedaPeloServidor(falta);
    }
}
