using System.Globalization;

namespace Tulmar.Game;

/// <summary>A log or a plank lying loose in the world, or flying there: only the server spawns and removes one.</summary>
public abstract class TulmarMadeiraSolta : NetworkComponent
{
    static readonly List<TulmarMadeiraSolta> _soltasNoServidor = [];

    [Transient] TulmarVooDaMadeira? _voo;

    /// <summary>Every loose log and plank the server holds, for the check that drops what lost the floor under it.</summary>
    public static IReadOnlyList<TulmarMadeiraSolta> SoltasNoServidor => _soltasNoServidor;

    TulmarVooDaMadeira Voo => _voo ??= new();

    public bool Voando => Voo.Voando;

    protected abstract byte Tipo { get; }

    /// <summary>Gives a thrown piece its flight; the server calls it before the piece is spawned.</summary>
    public void DefinirVoo(Vector3[]? pontos, Quaternion final, Vector3 eixoLocal) => Voo.Definir(Object, pontos, final, eixoLocal);

    protected override void WritePayload(NetWriter writer, NetworkConnection observer) => Voo.Escrever(writer);

    protected override void ReadPayload(NetReader reader) => Voo.Ler(reader, Object);

    protected override void OnStartServer()
    {
        _soltasNoServidor.Add(this);
        Voo.Pouso(Object, out var p, out var q);
        TulmarMadeiraNoChao.Nasceu(NetworkObject, Tipo, p, q);
    }

    protected override void OnStopServer()
    {
        _soltasNoServidor.Remove(this);
        TulmarMadeiraNoChao.Saiu(NetworkObject);
    }

    protected override void OnStartClient()
    {
        if (!Voando) TulmarMadeiraJuntada.Entrar(Object);
        if (!App.IsHeadless && GetInChildren<TulmarSerrarAqui>(includeInactive: true) is null) PorSpot();
    }

    protected override void OnStopClient() => TulmarMadeiraJuntada.Sair(Object);

    protected abstract void PorSpot();

    protected override void OnFrame()
    {
        if (Voo.Animar(Object) && IsClient) TulmarMadeiraJuntada.Entrar(Object);
    }
}

/// <summary>A loose log: "Net_Tulmar_Tora".</summary>
public sealed class TulmarToraSolta : TulmarMadeiraSolta
{
    const float FolgaDoSpot = 1.15f;

    public static int Vivas { get; private set; }

    protected override byte Tipo => TulmarMadeiraNoChao.Tora;

    protected override void OnStartClient()
    {
        Vivas++;
        base.OnStartClient();
    }

    protected override void OnStopClient()
    {
        Vivas--;
        base.OnStopClient();
    }

    protected override void PorSpot()
    {
        if (Get<BoxCollider>() is { } caixa) TulmarSerrarAqui.Por(Object, TulmarSerrar.ToraSolta, ObjectId, caixa.Center, caixa.Size * FolgaDoSpot);
        else TulmarSerrarAqui.Por(Object, TulmarSerrar.ToraSolta, ObjectId, new Vector3(0, 0.17f, 0), new Vector3(0.4f, 0.4f, 2));
    }
}

/// <summary>A loose plank: "Net_Tulmar_TabuaSolta". Crafting and building count the ones near the player as material.</summary>
public sealed class TulmarTabuaSolta : TulmarMadeiraSolta
{
    static readonly List<TulmarTabuaSolta> _noServidor = [], _noCliente = [];

    public static int Vivas { get; private set; }

    public static IReadOnlyList<TulmarTabuaSolta> NoServidor => _noServidor;

    public static IReadOnlyList<TulmarTabuaSolta> NoCliente => _noCliente;

    /// <summary>How far from a point a loose plank still lies near it, for crafting and building: across, and above or below.</summary>
    public const float PertoAoLado = 3, PertoAcimaOuAbaixo = 2.5f;

    /// <summary>How far across planks out of that reach are still pointed out, as the ones the player can see from where he stands.</summary>
    public const float AVista = 12;

    protected override byte Tipo => TulmarMadeiraNoChao.Tabua;

    /// <summary>Whether a plank at one point lies near another, the same rule on the server and on every client.</summary>
    public static bool Perto(Vector3 tabua, Vector3 centro, float aoLado = PertoAoLado)
    {
        var d = tabua - centro;
        return MathF.Abs(d.Y) <= PertoAcimaOuAbaixo && d.X * d.X + d.Z * d.Z <= aoLado * aoLado;
    }

    /// <summary>The live loose planks of this client that lie near a point.</summary>
    public static int ContarPerto(Vector3 centro, float aoLado = PertoAoLado)
    {
        var n = 0;
        foreach (var tabua in _noCliente)
            if (tabua.Exists() && Perto(tabua.Position, centro, aoLado)) n++;

        return n;
    }

    /// <summary>The resting loose plank of this client nearest a body among those it can take from where it stands, and how many those are.</summary>
    public static TulmarTabuaSolta? MaisPertoParaPegar(Vector3 corpo, out int quantas)
    {
        (quantas, TulmarTabuaSolta? achada, var melhor) = (0, null, float.MaxValue);
        foreach (var tabua in _noCliente)
        {
            if (!tabua.Exists() || tabua.Voando || !TulmarArvoresRede.AoAlcance(corpo, tabua.Position, out var d)) continue;

            quantas++;
            if (d < melhor) (achada, melhor) = (tabua, d);
        }

        return achada;
    }

    /// <summary>
    /// What a refusal for want of planks near a point adds when enough of them lie in sight but beyond the reach: how far the
    /// nearest of those is, so that a player who sees planks a few steps away knows to walk up to them and not to drop more.
    /// </summary>
    public static string LongeDemais(Vector3 centro, int precisa)
    {
        if (ContarPerto(centro) >= precisa || ContarPerto(centro, AVista) < precisa) return "";

        var metros = float.MaxValue;
        foreach (var tabua in _noCliente)
        {
            if (!tabua.Exists() || Perto(tabua.Position, centro) || !Perto(tabua.Position, centro, AVista)) continue;

            metros = MathF.Min(metros, Vector2.Distance(tabua.Position.XZ, centro.XZ));
        }

        // Planks a hair beyond the reach would otherwise read "3.0 m away are too far: come within 3 m".
        var m = MathF.Max(MathF.Round(metros, 1), PertoAoLado + 0.1f).ToString("0.0", CultureInfo.InvariantCulture);
        return TulmarLocale.T($" · as de {m.Replace('.', ',')} m estão longe: chegue a {PertoAoLado:0} m",
            $" · the ones {m} m away are too far: come within {PertoAoLado:0} m");
    }

    protected override void OnStartServer()
    {
        _noServidor.Add(this);
        base.OnStartServer();
    }

    protected override void OnStopServer()
    {
        _noServidor.Remove(this);
        base.OnStopServer();
    }

    protected override void OnStartClient()
    {
        Vivas++;
        _noCliente.Add(this);
        base.OnStartClient();
    }

    protected override void OnStopClient()
    {
        Vivas--;
        _noCliente.Remove(this);
        base.OnStopClient();
    }

    protected override void PorSpot() =>
        TulmarSerrarAqui.Por(Object, TulmarSerrar.TabuaSolta, ObjectId, new Vector3(0, 0.06f, 0), new Vector3(0.35f, 0.2f, 2));
}

/// <summary>The server's list of every loose piece, for the base state that counts and saves the wood lying in each base.</summary>
public static class TulmarMadeiraNoChao
{
    public const byte Tora = 0, Tabua = 1;

    /// <summary>One loose piece where it rests, and when it was registered (the first is 1).</summary>
    public readonly record struct Peca(byte Tipo, Vector3 Pos, float Giro, long Ordem);

    static readonly Dictionary<int, Peca> _vivas = [];
    static long _ordem;

    public static int Quantas => _vivas.Count;

    public static void Nasceu(NetworkObject? nob, byte tipo, Vector3 p, Quaternion q)
    {
        if (nob is null) return;

        var giro = q.Angles.Y % 360;
        if (giro < 0) giro += 360;
        _vivas[nob.Id] = new Peca(tipo, p, giro, ++_ordem);
    }

    public static void Saiu(NetworkObject? nob)
    {
        if (nob?.Network is { IsServer: true }) _vivas.Remove(nob.Id);
    }

    public static bool Achar(int id, out Peca peca) => _vivas.TryGetValue(id, out peca);

    public static void Copiar(List<Peca> destino)
    {
        destino.Clear();
        destino.AddRange(_vivas.Values);
        destino.Sort(PorOrdem);
    }

    public static int PorOrdem(Peca a, Peca b) => a.Ordem.CompareTo(b.Ordem);

    public static int PertoDe(Vector3 centro, float raio) => _vivas.Values.Count(p => Vector2.Distance(p.Pos.XZ, centro.XZ) <= raio);

    public static void Zerar() => _vivas.Clear();
}
