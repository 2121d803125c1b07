namespace Tulmar.Game;

// The chase and the blow.
public sealed partial class TulmarZumbi
{
    /// <summary>The weapon that a zombie's blow names: its victim's death screen and the kill feed tell it.</summary>
    public const string ArmaDoZumbi = "Zumbi";

    const float AlcanceDoRastejante = 0.8f;
    const float FolgaDoGolpe = 0.5f;
    const float ForcaDoGolpe = 1.5f;

    /// <summary>
    /// How far short of its quarry, across the ground, the agent halts by itself when both stand on one level: inside the reach
    /// of its blow, and out of the player's face when it swings. Between two decisions it would otherwise walk on into him.
    /// </summary>
    const float ParaAntesDoAlvo = 1.2f;

    /// <summary>
    /// How much nearer than where it halts the crowd's shoves and its own last steps may bring it, and how much farther than
    /// that its blow still reaches.
    /// </summary>
    const float FolgaDaRoda = 0.1f, FolgaDaParada = 0.1f;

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

        ChegarAte(_alvo);
        if (VendoOAlvo && Dista(_alvo.Position) <= AlcanceDoBote) Atacar(_alvo);
        else if (!noRastro && NoFimDoRastro()) MudarPara(Estado.Procura);
        else Mover(_ultimaPosicao, pressa: true);
    }

    float AlcanceDoBote => AlcanceDoAtaque * (Rastejante ? AlcanceDoRastejante : 1);

    /// <summary>
    /// Where it halts short of whom it chases, and how near it may come to him at all, for the height between them: a crowd
    /// round a player stands in a ring within reach of its blows, and none is shoved or walks on into his face.
    /// </summary>
    void ChegarAte(TulmarPlayerProxy alvo)
    {
        if (!_agente.Exists()) return;

        var (alcance, altura) = (AlcanceDoBote, alvo.Position.Y - Position.Y);
        var peloChao = MathF.Sqrt(MathF.Max(0, alcance * alcance - altura * altura));
        var para = Maths.Clamp(peloChao - FolgaDaParada, FolgaDaRoda * 2, ParaAntesDoAlvo);
        (_agente.StoppingDistance, _agente.KeepClearOf, _agente.KeepClearRadius) = (para, alvo, para - FolgaDaRoda);
    }

    void SoltarOAlvo()
    {
        if (_agente.Exists()) (_agente.StoppingDistance, _agente.KeepClearOf, _agente.KeepClearRadius) = (_paradaDoAgente, null, 0);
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
        saude.AplicarDano(dano, TulmarSaudeSync.Mundo, TulmarRegiao.Torso, golpe: empurrao, arma: ArmaDoZumbi);
        GolpesDados++;
        Anotar($"golpe de {dano:0} no jogador {_alvo.OwnerId} (vida {saude.VidaNoServidor:0})");
    }
}
