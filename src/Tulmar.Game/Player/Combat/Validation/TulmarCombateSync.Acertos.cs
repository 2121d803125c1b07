namespace Tulmar.Game;

// Hit claims: the client flies the bullet and says whom it hit; the server decides whether it counts, and for how much.
public sealed partial class TulmarCombateSync
{
    const float AlcanceMaximo = 500;
    const float AlturaDoOlho = 1.6f;
    public const int AcertosPorSegundo = 30;

    /// <summary>
    /// What an honest blow needs beyond its reach: the eye is above the body's middle, and both bodies trail their owners.
    /// </summary>
    const float FolgaDoAtraso = 2.5f;

    JanelaDeUmSegundo _acertos;

    /// <summary>The server confirmed a hit of the local player: damage, region, killed.</summary>
    public static event Action<float, TulmarRegiao, bool>? AoAcertar;

    /// <summary>The server did not count a hit that the local player saw.</summary>
    public static event Action? AoNaoContar;

    public static int TirosRelatados { get; private set; }

    public static int TirosConfirmados { get; private set; }

    public static int TirosNaoContados { get; private set; }

    Vector3 OrigemDoTiro => KitCharacter.Local?.View.AimPoint.Position ?? Olho;

    Vector3 Olho => Position.Acima(AlturaDoOlho);

    public static float ForcaDoGolpe(float dano) => Maths.Clamp(dano * 0.5f, 8, 40);

    public float MultiplicadorDe(TulmarRegiao regiao) => Perfil.OrNull()?.MultiplicadorDe(regiao) ?? 1;

    public void RelatarAcerto(TulmarCombateSync? vitima, TulmarHitbox? hitbox, float danoDoCliente)
    {
        if (!vitima.Exists() || !hitbox.Exists() || vitima == this || !vitima.IsSpawned || !IsSpawned) return;
        if (ArmaNaMao(out var arma, out _) && arma.TiroNoServidor) return;

        TirosRelatados++;
        SendPedirDano(vitima.NetworkObject, hitbox.Regiao, danoDoCliente, Network.LastPacketTick, OrigemDoTiro);
    }

    static bool SoGolpeia(in TulmarTabelaDeArmas.Arma arma) =>
        arma is { AlcanceDoGolpe: > 0 } and ({ DanoMaximo: <= 0 } or { Pente: <= 0, ProjetisPorTiro: <= 0, TiroNoServidor: false });

    static float AlcanceDe(in TulmarTabelaDeArmas.Arma arma) =>
        SoGolpeia(arma) ? MathF.Round(arma.AlcanceDoGolpe + TulmarTabelaDeArmas.FolgaDoGolpe + FolgaDoAtraso, 1) : AlcanceMaximo;

    [ServerCall(198)]
    void PedirDano(NetworkObject? vitima, TulmarRegiao regiao, float danoDoCliente, PreciseTick pt, Vector3 origem)
    {
        if (!vitima.Exists()) Recusa("vitima nula ou ja despawnada");
        else if (vitima == NetworkObject) Recusa("pedido de dano em si mesmo");
        else if (ImpedimentoDeAtirar(out var arma) is { } motivo) Recusa(motivo);
        else if (arma.TiroNoServidor)
        {
            // Not a refusal, but just as cheap to repeat.
            if (Diagnostico)
                Refusals.Record($"cliente {OwnerId}", $"[TulmarCombateSync] ACERTO DO CLIENTE IGNORADO cliente {OwnerId}: {arma.Nome}"
                    + $" tem tiro decidido pelo servidor (regiao pedida {regiao})", LogLevel.Info);
        }
        else if ((ExcessoDeAcertos() ?? FaltaDeBala(arma)) is { } excesso) Recusa(excesso);
        else JulgarAcerto(vitima, arma, regiao, danoDoCliente, Voltar(vitima, pt.Value, origem));
    }

    string? ImpedimentoDeAtirar(out TulmarTabelaDeArmas.Arma arma)
    {
        bool armado = ArmaNaMao(out arma, out string porque);
        if (!VivoEAcordado()) return "atirador morto ou desmaiado";

        // A seat takes the character's hands and input: no round or blow leaves a car, whatever the client says.
        if (TulmarCarroRede.NoCarro(OwnerId)) return "sentado num carro";
        return armado ? null : porque;
    }

    string? ExcessoDeAcertos() => _acertos.Admite(AcertosPorSegundo) ? null : $"acertos rapidos demais ({_acertos.Contados} em 1s)";

    void JulgarAcerto(NetworkObject vitima, in TulmarTabelaDeArmas.Arma arma, TulmarRegiao regiao, float danoDoCliente, in Volta volta)
    {
        float distancia = Vector3.Distance(volta.Olho, volta.Pes.Acima(AlturaDoOlho / 2));
        if (distancia > AlcanceDe(arma))
        {
            NaoContou($"distancia {distancia:F1}m acima do limite {AlcanceDe(arma)}m");
            return;
        }

        if (Avistar(vitima.Object, regiao, volta) is not { } vista) return;

        if (!vitima.TryGet(out TulmarSaudeSync? saude))
        {
            Recusa("vitima sem TulmarSaudeSync");
            return;
        }

        if (!saude.Vivo) return;

        float vazou = FatorDeVazar(Position, vitima.Object, regiao, vista.OlhoExato, vista.Desloc);
        float dano = DanoDe(arma, distancia, regiao) * vazou;
        var afastamento = (vitima.Position - Position).Flat;
        Ferir(saude, arma, dano, regiao, afastamento.LengthSquared() > 0.0001f ? afastamento.Normalized : Object.Forward, osso: null);

        RegistrarTiro(
            $"ACERTO cliente {OwnerId} -> vitima {vitima.OwnerId} regiao={regiao} x{MultiplicadorDe(regiao):F2} arma={arma.Nome}"
            + $" dist={distancia:F1}m danoDoServidor={dano:F1} danoDoCliente={danoDoCliente:F1}{vista.Nota}"
            + $"{(vazou < 1 ? $" varou x{vazou:F2}" : "")}");
    }

    float DanoDe(in TulmarTabelaDeArmas.Arma arma, float distancia, TulmarRegiao regiao) =>
        Perfil.Exists() ? Perfil.DanoFinal(arma, distancia, regiao) : TulmarTabelaDeArmas.Calcular(arma, distancia, 1);

    void Ferir(TulmarSaudeSync saude, in TulmarTabelaDeArmas.Arma arma, float dano, TulmarRegiao regiao, Vector3 direcao, string? osso)
    {
        // A made-up region takes the torso's multiplier, so it must meet the torso's armour too.
        if (regiao > TulmarRegiao.Membro) regiao = TulmarRegiao.Torso;

        float choque = Perfil.Exists() ? Perfil.ChoqueDoGolpe(arma, dano, regiao) : TulmarSaudeSync.ChoquePeloDano;
        saude.AplicarDano(dano, OwnerId, regiao, choque, direcao * ForcaDoGolpe(dano), osso, arma.Nome);
        Confirmar(dano, regiao, !saude.Vivo);
    }

    void Confirmar(float dano, TulmarRegiao regiao, bool matou)
    {
        if (Owner is { IsActive: true } dono) SendConfirmarAcerto(dono, dano, regiao, matou);
    }

    /// <summary>A refusal that an honest player can meet, so he is told.</summary>
    void NaoContou(string motivo)
    {
        Recusa(motivo);
        if (Owner is { IsActive: true } dono) SendAvisarNaoContou(dono);
    }

    [TargetCall(201)]
    void ConfirmarAcerto(float dano, TulmarRegiao regiao, bool matou)
    {
        TirosConfirmados++;
        AoAcertar?.Invoke(dano, regiao, matou);
    }

    [TargetCall(194)]
    void AvisarNaoContou()
    {
        TirosNaoContados++;
        Guard.Raise(AoNaoContar);
    }
}
