namespace Tulmar.Game;

/// <summary>Owners move their own bodies; this checks on the server that they move plausibly, and paces their small requests.</summary>
public sealed partial class TulmarServerGuard : NetworkComponent
{
    const float VelocidadeMaxima = 10;
    const float Folga = 3;
    const float IntervaloDeChecagem = 0.5f;
    const float Limite = VelocidadeMaxima * Folga * IntervaloDeChecagem;
    const float SaltoDeTeleporte = 40;
    const float Carencia = 2;
    const int ViolacoesParaExpulsar = 8;
    const float IntervaloEntreAcoes = 0.15f;

    Vector3 _ultimaPosicao;
    float _proximaChecagem;
    float _proximaAcaoPermitida;
    float _carenciaAte;
    int _violacoes;
    bool _aindaNoSpawn = true;

    public Vector3 PosicaoNoServidor => Position;

    /// <summary>The server is about to move this player itself.</summary>
    public void PermitirSalto() => _carenciaAte = Clock.Time + Carencia;

    /// <summary>True at most once in each interval.</summary>
    public bool PodeAgir()
    {
        if (!RequireServer() || Clock.Time < _proximaAcaoPermitida) return false;
        _proximaAcaoPermitida = Clock.Time + IntervaloEntreAcoes;
        return true;
    }

    protected override void OnStartServer()
    {
        _ultimaPosicao = Position;
        PermitirSalto();
    }

    protected override void OnFrame()
    {
        if (!IsServer || Clock.Time < _proximaChecagem) return;
        _proximaChecagem = Clock.Time + IntervaloDeChecagem;

        float andou = (Position - _ultimaPosicao).Flat.Length();
        _ultimaPosicao = Position;
        if (TulmarCarroRede.NoCarro(OwnerId))
        {
            _violacoes = 0;
            PermitirSalto();
        }

        if (Clock.Time < _carenciaAte) return;

        // The first move is the jump from the spawn point to where the client put the body.
        if (_aindaNoSpawn) _aindaNoSpawn = andou < 0.01f;
        else if (andou <= Limite) _violacoes = Math.Max(0, _violacoes - 1);
        else Violou(andou);
    }

    void Violou(float andou)
    {
        _violacoes++;
        if (andou > SaltoDeTeleporte) TulmarAdmin.Alertar(OwnerId, "teleporte", $"pulou {andou:F0} m em {IntervaloDeChecagem:F1} s");
        else if (_violacoes > 1)
            TulmarAdmin.Alertar(
                OwnerId, "velocidade impossível", $"{andou / IntervaloDeChecagem:F1} m/s (limite {VelocidadeMaxima * Folga:F1})");

        Log.Warning($"[TulmarServerGuard] cliente {OwnerId} andou {andou:F1}m em {IntervaloDeChecagem:F2}s "
            + $"(limite {Limite:F1}m). Violacao {_violacoes}/{ViolacoesParaExpulsar}.");
        if (_violacoes < ViolacoesParaExpulsar) return;

        Log.Error($"[TulmarServerGuard] desconectando o cliente {OwnerId} por movimento impossivel.");
        TulmarAdmin.Alertar(OwnerId, "expulso pelo servidor", $"movimento impossível {ViolacoesParaExpulsar} vezes seguidas");
        Owner?.Disconnect();
    }
}
