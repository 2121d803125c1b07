/*
 * Handles flash and smoke grenades on the server and their effects on clients. PedirEfeito checks
 * a reported burst and hands an accepted one to Estourar, which tells all clients. A flash then
 * goes to Ofuscar, which measures it for each living player with ForcaDaLuz and sends the result
 * to those it blinds; a smoke becomes a cloud on the server. A client can ask for the clouds
 * already standing with PedirFumacasNoAr.
 */
namespace Tulmar.Game;

// Flash and smoke grenades.
public sealed partial class TulmarCombateSync
{
    // The bomb mode's flash is the weaker one. Metres and seconds.
    public const float AlcanceDaLuz = 25, Perto = 6, CegoMinimo = 0.35f, CegoMaximo = 4.9f;
    public const float AlcanceDaLuzSobrevivencia = 30, PertoSobrevivencia = 8, CegoMinimoSobrevivencia = 1, CegoMaximoSobrevivencia = 7;

    /// <summary>
    /// Weaker flashes are not sent: at full range, seen from behind, the strength is only 0.12 *
    /// 0.15 = 0.018.
    /// </summary>
    const float LuzMinima = 0.05f;

    /// <summary>
    /// What hides a flash from an eye: what stops a blast, so that a flash against a village house's masonry wall blinds
    /// nobody inside, as the house's open door and windows still let it in.
    /// </summary>
    public const int ParamALuz = ParamAExplosao;

    /// <summary>
    /// Shared by flash and smoke, so one delays the other.
    /// </summary>
    float _ultimoEfeito = Nunca;

    public static bool NaDetonacao => TulmarDetonacaoPartida.Instancia.Exists();

    /// <summary>How far a flash blinds.</summary>
    public static float Alcance => NaDetonacao ? AlcanceDaLuz : AlcanceDaLuzSobrevivencia;

    /// <summary>How much of a flash, from 0 to 1, reaches an eye that looks that way.</summary>
    public static float ForcaDaLuz(int mascara, Vector3 centro, Vector3 olho, Vector3 frente)
    {
        // Out of range, behind cover or behind smoke gives zero. The line starts a little above
        // the centre, clear of the ground right under it.
        float distancia = Vector3.Distance(centro, olho);
        if (distancia > Alcance || Physics.Linecast(centro.Acima(0.15f), olho, mascara) || TulmarFumaca.TapaNoServidor(centro, olho))
        {
            return 0;
        }

        // The angle is 0 when looking straight at the flash; even with the back to it, 0.12
        // remains.
        float peloAngulo = Vector3.Angle(frente, centro - olho) switch { < 53 => 1, < 72 => 0.6f, < 101 => 0.35f, _ => 0.12f };
        // Full strength up to the near distance, then falling to 0.15 at the edge. Outside the
        // bomb mode, 19 m away at 60 degrees: 0.6 * 0.575 = 0.345.
        return peloAngulo * Maths.Lerp(1, 0.15f, Maths.InverseLerp(NaDetonacao ? Perto : PertoSobrevivencia, Alcance, distancia));
    }

    public void PedirFumacasNoAr() => SendPedirFumacas();

    void PedirEfeito(Vector3 centro, byte tipo)
    {
        string nome = NomeDoTipo(tipo);
        // Cobrar is tried last, so that a request refused for another reason does not cost a
        // grenade.
        if (!TeveHaPouco(tipo)) Recusa($"{nome} sem ela no inventario nos ultimos 15 s");
        else if (Clock.UnclampedTime - _ultimoEfeito < IntervaloEntreExplosoes) Recusa($"{nome} rapido demais");
        else if (centro.AMaisDe(AlcanceDoArremesso, Position))
            Recusa($"{nome} a {Vector3.Distance(centro, Position):F0} m (limite {AlcanceDoArremesso})");
        else if (!Cobrar(tipo)) Recusa($"{nome} sem gastar a granada");
        else Estourar(centro, tipo);
    }

    void Estourar(Vector3 centro, byte tipo)
    {
        // Set only for accepted bursts, so a refused request does not lengthen the wait.
        _ultimoEfeito = Clock.UnclampedTime;
        byte skin = tipo == TulmarGranadas.TipoFumaca ? SkinDaFumaca() : default;
        Network.Server.SendToAll(new TulmarExplosaoNoMundo { Posicao = centro, Tipo = tipo, Quem = OwnerId, Skin = skin });
        if (tipo == TulmarGranadas.TipoLuz)
        {
            Ofuscar(centro);
            return;
        }

        TulmarFumaca.NoServidor(centro, skin);
        RegistrarTiro($"FUMACA do cliente {OwnerId} em {centro.NoLog()}");
    }

    /// <summary>
    /// Only 1 to 255 passes, so the cast cannot overflow, and the skin must have a smoke colour.
    /// Anything else, or no inventory, gives 0.
    /// </summary>
    byte SkinDaFumaca() =>
        Inventario()?.SkinEquipadaNoServidor(TulmarGranadas.Fumaca) is > 0 and <= byte.MaxValue and int skin
            && TulmarSkins.CorDaFumaca(skin) is not null
            ? (byte)skin
            : default;

    void Ofuscar(Vector3 centro)
    {
        var cegados = new List<string>();
        // The thrower is not left out and can be blinded too.
        foreach (var jogador in TulmarSaudeSync.NoServidor.Where(jogador => jogador.Vivo))
        {
            var corpo = jogador.Get<TulmarPlayerProxy>();
            // The eye drops with the stance: Altura 1 gives AlturaDoOlho, 0.6 or less gives 1.05,
            // and a player without a proxy counts as standing.
            var olho = jogador.Position.Acima(Maths.Lerp(1.05f, AlturaDoOlho, Maths.InverseLerp(0.6f, 1, corpo?.Altura ?? 1)));
            // PitchCru is positive upwards, as Mira in TulmarArremesso uses it, so it is negated
            // for this turn.
            var frente = Quaternion.Around(jogador.Object.Right, -(corpo?.PitchCru ?? 0)) * jogador.Object.Forward;
            float forca = ForcaDaLuz(ParamALuz, centro, olho, frente);
            if (forca < LuzMinima) continue;

            // A strength of 0.5 blinds for about 2.6 s in the bomb mode and for 4 s elsewhere.
            float segundos = NaDetonacao
                ? Maths.Lerp(CegoMinimo, CegoMaximo, forca)
                : Maths.Lerp(CegoMinimoSobrevivencia, CegoMaximoSobrevivencia, forca);
            // A player without an active connection is sent nothing, but still appears in the log.
            if (jogador.Owner is { IsActive: true } dono) jogador.Get<TulmarCombateSync>()?.SendReceberLuz(dono, forca, segundos);
            cegados.Add($" · {jogador.Name} {forca:F2}/{segundos:F1}s");
        }

        RegistrarTiro($"FLASH do cliente {OwnerId} em {centro.NoLog()}: {cegados.Count} cegado(s){string.Concat(cegados)}");
    }

    /// <summary>The local player is blinded: (strength, seconds).</summary>
    public static event Action<float, float>? AoCegar;

    /// <summary>The local player is stunned, by this strength.</summary>
    public static event Action<float>? AoAtordoar;

    /// <summary>A flash went off here, for everyone who sees it.</summary>
    public static event Action<Vector3>? AoEstourarLuz;

    [TargetCall(109)]
    void ReceberLuz(float forca, float segundos)
    {
        Guard.Raise(AoCegar, forca, segundos);
        // The stun is a quarter of the blinding: 0.8 gives 0.2.
        Guard.Raise(AoAtordoar, forca * 0.25f);
    }

    [ServerCall(110)]
    void PedirFumacas(NetworkConnection dono)
    {
        // Answers only the client that asked, and not at all when there are no clouds. The three
        // arrays share one index for each cloud.
        if (TulmarFumaca.NuvensNoServidor is not { Count: > 0 } nuvens) return;
        SendReceberFumacas(dono, [.. nuvens.Select(n => n.Pos)], [.. nuvens.Select(n => n.Idade)], [.. nuvens.Select(n => n.Skin)]);
    }

    [TargetCall(111)]
    void ReceberFumacas(Vector3[] pos, float[] idade, byte[] skin)
    {
        // The positions set the count; a shorter age or skin array yields 0 instead of throwing.
        for (int i = 0; i < pos.Length; i++) TulmarFumaca.Criar(pos[i], idade.ElementAtOrDefault(i), skin.ElementAtOrDefault(i));
    }
}
