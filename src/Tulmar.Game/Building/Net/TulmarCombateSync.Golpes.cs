namespace Tulmar.Game;

// The one check of a melee hit or a shot on a structure, table-driven by the family's row.
public sealed partial class TulmarCombateSync
{
    /// <summary>
    /// All of a player's blows on structures share one clock, and all his shots another, which keeps the beat of the gun
    /// (<see cref="BatidaDoTiro"/>).
    /// </summary>
    public const float EntreGolpesNaBase = 0.6f, FatorEntreTiros = 0.8f, MenorEntreTiros = 0.05f;

    /// <summary>A blow wears its weapon by a third of a use.</summary>
    public const float DesgasteDoGolpe = 0.33333334f;

    /// <summary>The eye point from which a blow is tested against walls, above the feet.</summary>
    const float OlhoDoGolpe = 1.2f;

    /// <summary>A wall nearer than this to the aim point is the target's own face.</summary>
    const float FolgaDaParede = 0.35f;

    /// <summary>The map's walls and ground, and every built structure.</summary>
    public const int ParedesQueBloqueiam = (1 << 0) | (1 << 18) | (1 << 20);

    static readonly RayHit[] _acertosDaParede = new RayHit[16];

    /// <summary>Writes the points over a target that a player must see one of, and gives how many.</summary>
    public delegate int PontosDoAlvo(Span<Vector3> pontos);

    static readonly Vector3[] _pontosDoAlvo = new Vector3[TulmarBaseRegra.MaxPontosDaVaga];

    float _ultimoGolpeNaBarricada = -10, _ultimoTiroNaBarricada = -10;

    /// <summary>Seconds since the last accepted blow and shot on a structure, for the families that keep their own notices.</summary>
    public float UltimoGolpeNaBase => _ultimoGolpeNaBarricada;

    public float UltimoTiroNaBase => _ultimoTiroNaBarricada;

    /// <summary>
    /// Whether a hit on a structure counts: the player alive, awake and on foot, the right kind of weapon in hand, the shared clock of
    /// blows or of shots, the target there (<paramref name="alvo"/> gives its aim point, or false to drop it silently), within
    /// the family's reach and, for the families that say so, not behind a wall (a shot too, where the family probes its target),
    /// and for a shot a round of the server's magazine, as a hit on a player takes. A refusal is only logged, with the prefix.
    /// An accepted hit stamps the clock. <paramref name="propria"/> is the house piece that the target is part of, whose own
    /// colliders never hide it; <paramref name="trecho"/> the palisade section of an aimed stake, whose stakes never hide it.
    /// <paramref name="pontos"/>, where given, spreads the look over the target's whole shape in place of the family's probes.
    /// </summary>
    public bool GolpeAceito(RegraDeGolpe regra, bool tiro, Func<Vector3?> alvo, out TulmarTabelaDeArmas.Arma arma, out Vector3 ponto,
        int propria = -1, int trecho = -1, PontosDoAlvo? pontos = null)
    {
        ponto = default;
        if (MotivoContraOGolpe(tiro, out arma) is { } motivo)
        {
            Recusa(regra.Prefixo(tiro) + motivo);
            return false;
        }

        if (alvo() is not { } onde) return false;

        ponto = onde;
        if (!regra.AoAlcance(Position, onde, tiro))
        {
            Recusa(regra.Prefixo(tiro) + "longe");
            return false;
        }

        if (!tiro && regra.ParedeBloqueia && ParedeNoCaminho(Position + new Vector3(0, OlhoDoGolpe, 0), onde))
        {
            Recusa(regra.Prefixo(tiro) + regra.MotivoDaParede);
            return false;
        }

        if (pontos is not null ? TulmarBauRegra.AtrasDaParede(Position, _pontosDoAlvo.AsSpan(0, pontos(_pontosDoAlvo)), propria)
            : regra.Provas is { } provas && TulmarBauRegra.AtrasDaParede(Position, onde, provas, regra.Lados, propria, trecho))
        {
            Recusa(regra.Prefixo(tiro) + regra.MotivoDaParede);
            return false;
        }

        // A shot at a piece is paid for as a shot at a player is: a round of the magazine in hand, within the gun's rate.
        if (tiro && FaltaDeBala(arma) is { } semBala)
        {
            Recusa(regra.Prefixo(tiro) + semBala);
            return false;
        }

        if (!tiro) _ultimoGolpeNaBarricada = EtapaDaObra.Agora;
        else if (regra.TiroMarcaORelogio) _ultimoTiroNaBarricada = BatidaDoTiro(_ultimoTiroNaBarricada, EtapaDaObra.Agora, EsperaEntreTiros(arma));
        return true;
    }

    static float EsperaEntreTiros(in TulmarTabelaDeArmas.Arma arma) => MathF.Max(MenorEntreTiros, FatorEntreTiros * arma.IntervaloEntreTiros);

    /// <summary>
    /// Where an accepted shot leaves the shots' clock: one wait after the beat before it, or as many waits before now as a hit
    /// claim's burst may hold (<see cref="RajadaTolerada"/>) when the gun has been quiet longer. A gun fired at its rate by a client
    /// whose frames come 66 ms apart sends its shots 66 and 133 ms apart, and a datagram lost on the way holds the shots behind it
    /// until it is sent again, when they all come at once: the clock keeps the gun's beat, so shots that come early by no more
    /// than that burst count, as a player's hit claims do, while a client that sends faster than the rate still gets no more than
    /// one shot a wait, and the burst.
    /// </summary>
    public static float BatidaDoTiro(float antes, float agora, float espera) => MathF.Max(agora - RajadaTolerada * espera, antes + espera);

    /// <summary>
    /// What follows an accepted blow that did damage: the noise, a third of a use off the weapon and, when it broke, the
    /// notice. Gives the weapon's condition in whole percent, or -1 for a shot or a weapon without one.
    /// </summary>
    public sbyte DepoisDoGolpe(RegraDeGolpe regra, bool tiro, TulmarTabelaDeArmas.Arma arma, Vector3 ponto)
    {
        if (tiro) return -1;

        if (regra.Barulho) TulmarZumbi.Barulho(ponto, BarulhoDeObra);
        if (Inventario() is not { } inventario || !inventario.GastarArmaNaMao(arma.ItemId, DesgasteDoGolpe, out var condicao, out var quebrou))
            return -1;

        if (quebrou)
        {
            ArmasQuebradas++;
            Avisar(arma.Nome + " quebrou");
        }

        return (sbyte)Math.Min(100, (int)MathF.Round(condicao, MidpointRounding.ToEven));
    }

    /// <summary>
    /// What an accepted hit takes off a structure of a tier: a shot the tier's share of a round (raised by an incendiary one,
    /// which may then set it alight), a blow the axe's or any other blade's, which a tier may take differently from inside.
    /// </summary>
    float DanoNoNivel(byte nivel, bool tiro, TulmarTabelaDeArmas.Arma arma, bool dentro, out bool incendeia)
    {
        incendeia = false;
        if (tiro) return DanoDoTiro(nivel, arma.ItemId, out incendeia);

        return TulmarNiveis.DanoDeArma(nivel, arma.Nome == TulmarArvores.NomeDoMachado ? TulmarNiveis.ArmaMachado : TulmarNiveis.ArmaBranca, dentro);
    }

    /// <summary>
    /// Whether a wall of the map or of any player's building stands between two points. A cupboard is no wall: its box sits on
    /// the layer of built structures and wraps its own aim point, so a blow at its side would otherwise be stopped by itself.
    /// </summary>
    public static bool ParedeNoCaminho(Vector3 de, Vector3 ate)
    {
        var caminho = ate - de;
        var distancia = caminho.Length();
        if (distancia <= FolgaDaParede) return false;

        var n = Physics.RaycastAll(de, caminho / distancia, _acertosDaParede, distancia - FolgaDaParede, ParedesQueBloqueiam);
        for (var i = 0; i < n; i++)
            if (_acertosDaParede[i].Collider.Object.GetInParents<TulmarGolpeNaBandeira>() is null) return true;
        return false;
    }

    string? MotivoContraOGolpe(bool tiro, out TulmarTabelaDeArmas.Arma arma)
    {
        arma = default;
        if (!VivoEAcordado()) return "morto ou desmaiado";

        // A seat takes the character's hands and input: no blow or round leaves a car, whatever the client says.
        if (TulmarCarroRede.NoCarro(OwnerId)) return "sentado num carro";
        if (!ArmaNaMao(out arma, out var porque)) return porque;

        if (!tiro && (arma.ItemId == 0 || arma.AlcanceDoGolpe <= 0)) return $"'{arma.Nome}' nao e arma branca";
        if (tiro && (arma.ItemId == 0 || arma.AlcanceDoGolpe > 0 || arma.DanoMaximo <= 0 || arma.DanoDeExplosao > 0))
            return $"'{arma.Nome}' nao e arma de fogo";

        var espera = tiro ? EsperaEntreTiros(arma) : EntreGolpesNaBase;
        var desde = tiro ? _ultimoTiroNaBarricada : _ultimoGolpeNaBarricada;
        return EtapaDaObra.Agora - desde < espera ? "rapido demais" : null;
    }
}
