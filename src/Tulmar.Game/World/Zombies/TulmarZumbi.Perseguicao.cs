namespace Tulmar.Game;

// The chase and the blow.
public sealed partial class TulmarZumbi
{
    const float AlcanceDoRastejante = 0.8f;
    const float FolgaDoGolpe = 0.5f;
    const float ForcaDoGolpe = 1.5f;

    /// <summary>
    /// How far short of its quarry the agent halts by itself. Between two decisions it would otherwise walk on from the reach
    /// of its blow into the player's face, and a crowd would close on him until their heads filled his view.
    /// </summary>
    const float ParaAntesDoAlvo = 0.9f;

    bool _gritou;
    float _gritoAte;
    float _proximoGrito;
    float _tempoSemVer;
    float _folego;
    float _golpeEm = Nunca;
    float _proximoGolpe;
    float _paradaDoAgente;

    public static int GolpesDados { get; private set; }

    /// <summary>Seconds for which it still knows where a target is that it no longer sees.</summary>
    public float TempoDoRastro { get; set; } = 3;
    public float TempoAtePerder { get; set; } = 10;
    public float FolegoDaPerseguicao { get; set; } = 45;
    public float IntervaloDoGrito { get; set; } = 20;
    public float DuracaoDoGrito { get; set; } = 1.8f;
    public float AlcanceDoAtaque { get; set; } = 1.3f;
    public float GolpeMinimo { get; set; } = 8;
    public float GolpeMaximo { get; set; } = 14;
    public float IntervaloDoGolpe { get; set; } = 1.6f;
    public float AtrasoDoGolpe { get; set; } = 0.5f;

    void ComecarAPerseguir()
    {
        _tempoSemVer = 0;
        _agente.OrNull()?.StoppingDistance = ParaAntesDoAlvo;
        if (_gritou) return;

        (_gritou, _gritoAte) = (true, Clock.Time + DuracaoDoGrito);
        Gritar();
    }

    void Perseguir(float dt)
    {
        _tempoSemVer = VendoOAlvo ? 0 : _tempoSemVer + dt;
        if (!_alvo.Exists() || _tempoSemVer >= TempoAtePerder)
        {
            MudarPara(Estado.Procura);
            return;
        }

        var noRastro = _tempoSemVer <= TempoDoRastro;
        if (noRastro) _ultimaPosicao = _alvo.Position;

        _folego -= dt;
        if (Clock.Time < _levantandoAte)
        {
            Encarar(_ultimaPosicao, PoseParada);
            return;
        }

        if (Gritador && VendoOAlvo && Clock.Time >= _proximoGrito) Gritar();

        if (VendoOAlvo && Dista(_alvo.Position) <= AlcanceDoAtaque * (Rastejante ? AlcanceDoRastejante : 1)) Atacar(_alvo);
        else if (!noRastro && NoFimDoRastro()) MudarPara(Estado.Procura);
        else Mover(_ultimaPosicao, pressa: true);
    }

    void Atacar(TulmarPlayerProxy alvo)
    {
        Encarar(alvo.Position, Rastejante ? Pose.AtacandoRastejando : Pose.Atacando);
        if (_golpeEm >= 0 || Clock.Time < _proximoGolpe) return;

        (_golpeEm, _proximoGolpe) = (Clock.Time + AtrasoDoGolpe, Clock.Time + IntervaloDoGolpe);
        _golpes.Value++;
    }

    void Golpear()
    {
        _golpeEm = Nunca;
        if (!_alvo.Exists() || !JogadorAtivo(_alvo) || Dista(_alvo.Position) > AlcanceDoAtaque + FolgaDoGolpe) return;
        if (!_alvo.TryGet(out TulmarSaudeSync? saude)) return;

        var dano = Rng.Shared.Range(GolpeMinimo, GolpeMaximo);
        var empurrao = (_alvo.Position - Position).Flat.Normalized * ForcaDoGolpe;
        saude.AplicarDano(dano, TulmarSaudeSync.Mundo, TulmarRegiao.Torso, golpe: empurrao, arma: "Zumbi");
        GolpesDados++;
        Contar($"golpe de {dano:0} no jogador {_alvo.OwnerId} (vida {saude.VidaNoServidor:0})");
    }
}
