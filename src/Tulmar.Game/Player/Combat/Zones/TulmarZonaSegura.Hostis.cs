/*
 * Keeps, per client id, who is hostile, who holds a weapon in a zone and who has grace after a
 * purchase, each as a time on the Agora clock. The dictionaries are static, so all zones share
 * them. Players become hostile through BloqueiaDano, which judges damage, or VigiarArma, which the
 * zones run on their rounds; both go through Hostilizar. The first zone in Todas also runs
 * EncerrarVencidos, which removes expired entries and tells the client.
 */
namespace Tulmar.Game;

/// <summary>Tells a player how he stands with the safe zones.</summary>
public struct TulmarMsgDaZona : IBroadcast
{
    public const byte GuardeAArma = 1, AvisoRetirado = 2, Hostil = 3, FimDoHostil = 4;

    public byte Tipo;
    public float Segundos;
}

// Who has broken the peace, kept for the whole server.
public sealed partial class TulmarZonaSegura
{
    public const float SegundosHostil = 600;
    public const float SegundosDaArma = 6;
    public const float SegundosDeGracaDaCompra = 15;

    /// <summary>
    /// Client id to the time when hostility ends. A time that has passed already counts as not
    /// hostile, even before EncerrarVencidos removes the entry.
    /// </summary>
    static readonly Dictionary<int, float> HostilAte = [];
    static readonly Dictionary<int, float> ArmaDesde = [];
    static readonly Dictionary<int, float> GracaAte = [];

    // Self-tests replace these two.
    public static Func<float> Agora { get; set; } = () => Clock.Time;
    public static Func<int, Vector3?> PosicaoDoCliente { get; set; } = PosicaoNoServidor;

    public static int Hostilizados { get; private set; }

    public static string UltimoMotivo { get; private set; } = "";

    static NetworkServer? Servidor => NetworkManager.Current is { IsServer: true } rede ? rede.Server : null;

    public static bool Hostil(int cliente) => HostilPorMais(cliente) > 0;

    public static float HostilPorMais(int cliente) => HostilAte.TryGetValue(cliente, out float ate) ? MathF.Max(0, ate - Agora()) : 0;

    public static void Hostilizar(int cliente, string motivo)
    {
        if (cliente < 0) return;
        if (!Hostil(cliente)) Log.Info($"[ZonaSegura] jogador {cliente} HOSTIL por {SegundosHostil} s ({motivo})");

        // A repeated offence restarts the full 600 s rather than adding to it: hostile at 100 and
        // again at 400 ends at 1000.
        HostilAte[cliente] = Agora() + SegundosHostil;
        ArmaDesde.Remove(cliente);
        Hostilizados++;
        UltimoMotivo = motivo;
        Avisar(cliente, TulmarMsgDaZona.Hostil, SegundosHostil);
    }

    public static void FimDoHostil(int cliente)
    {
        ArmaDesde.Remove(cliente);
        if (HostilAte.Remove(cliente)) Avisar(cliente, TulmarMsgDaZona.FimDoHostil);
    }

    /// <summary>A weapon that was just bought may be in the hand for a while.</summary>
    public static void GracaDaCompra(int cliente)
    {
        if (cliente >= 0) GracaAte[cliente] = Agora() + SegundosDeGracaDaCompra;
    }

    public static bool EmGraca(int cliente) => GracaAte.TryGetValue(cliente, out float ate) && Agora() < ate;

    /// <summary>Whether the damage is dropped. Asking also makes hostile whoever attacks into or out of a zone.</summary>
    public static bool BloqueiaDano(Vector3 posVitima, int vitima, int deQuem, string? arma)
    {
        if (Todas.Count == 0 || arma == ArmaDaTorreta) return false;

        bool semDono = deQuem < 0 || deQuem == vitima;
        // The attacker is judged first, by his own position: shooting from inside at someone
        // outside makes him hostile although the damage stands.
        if (!semDono && !Hostil(deQuem) && PosicaoDoCliente(deQuem) is { } atacante && Dentro(atacante, 1))
            Hostilizar(deQuem, "atirou de dentro da zona");

        if (!Dentro(posVitima, 1) || Hostil(vitima)) return false;
        // With nobody else to blame, the zone drops only damage that bears the zombies' weapon
        // name.
        if (semDono) return arma == TulmarZumbi.ArmaDoZumbi;
        if (!Hostil(deQuem)) Hostilizar(deQuem, "atacou alguém dentro da zona");
        return true;
    }

    public static Vector3? PosicaoNoServidor(int cliente) =>
        TulmarSaudeSync.NoServidor.Find(jogador => jogador.OwnerId == cliente)?.Position;

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar() => TesteZerar();

    public static void TesteZerar()
    {
        HostilAte.Clear();
        ArmaDesde.Clear();
        GracaAte.Clear();
        (Hostilizados, UltimoMotivo) = (0, "");
    }

    static void Avisar(int cliente, byte tipo, float segundos = 0)
    {
        if (Servidor is { } servidor && servidor.Clients.TryGetValue(cliente, out var conexao))
            servidor.Send(conexao, new TulmarMsgDaZona { Tipo = tipo, Segundos = segundos });
    }

    static void EncerrarVencidos()
    {
        // Dictionary in modern .NET allows removal during the walk; adding an entry here would
        // make it throw.
        foreach (var (cliente, ate) in HostilAte)
            if (ate <= Agora()) FimDoHostil(cliente);
    }

    static bool Armado(TulmarSaudeSync jogador) =>
        jogador.Get<TulmarCombateSync>() is { ItemNaMao: not 0 } combate && combate.Tabela.OrNull()?.Tem(combate.ItemNaMao, out _) == true;

    /// <summary>
    /// Every zone runs this for every living player, so withdrawing the warning needs the nearness
    /// check: without it a distant zone would clear the timer that the player's own zone started.
    /// </summary>
    void VigiarArma(TulmarSaudeSync jogador)
    {
        int cliente = jogador.OwnerId;
        if (Hostil(cliente)) return;

        // A purchase at 100 gives grace until 115; a weapon still in hand then brings the warning,
        // and hostility about 6 s later, near 121.
        if (Contem(jogador.Position) && Armado(jogador) && !EmGraca(cliente))
        {
            if (ArmaDesde.TryAdd(cliente, Agora())) Avisar(cliente, TulmarMsgDaZona.GuardeAArma, SegundosDaArma);
            else if (Agora() - ArmaDesde[cliente] >= SegundosDaArma) Hostilizar(cliente, "arma na mão dentro da zona");
        }
        else if (Contem(jogador.Position, 2) && ArmaDesde.Remove(cliente))
        {
            Avisar(cliente, TulmarMsgDaZona.AvisoRetirado);
        }
    }
}
