namespace Tulmar.Game;

/// <summary>
/// Sleeping bags and beds, the respawn points that players place: kinds, limits and waits, where one may stand, where a player
/// who respawns on one is put, and the client's list of the local player's own.
/// </summary>
public static class TulmarCamaRegra
{
    public const byte Saco = 0, Cama = 1;

    public const int MaxPorJogador = 5, CordasDoSaco = 4, NomeMaximo = 20;

    public const float RecargaCama = 120, RecargaSaco = 300, RaioDaRecarga = 20, AlcancePor = 4, AlcanceUsar = 2.6f, SegundosParaFazerSaco = 10;

    public const string NomeSaco = "Saco de dormir", NomeCama = "Cama";

    public static readonly string[] Prefab = ["Camas/Tulmar_Saco", "Camas/Tulmar_Cama"];

    public static readonly Vector3[] Tamanho = [new(0.82f, 0.21f, 2.01f), new(1.06f, 0.89f, 2.02f)];

    public static readonly float[] Vida = [50400, 151200];

    const float Agua = -4.2f, FolgaDoChao = 0.06f, Miolo = 0.35f, Vizinho = 1.2f, AoLado = 0.55f, Raio = 0.35f, PeDoCorpo = 0.45f,
        CabecaDoCorpo = 1.75f, AcimaDoChao = 0.05f, ProcurarAcima = 0.3f, SemLugar = 0.7f;

    static readonly Collider[] _cols = new Collider[32];
    static readonly int Corpo = Layers.Mask(0, 18, 19, 20);

    /// <summary>One of the local player's beds as the server last told it.</summary>
    public readonly record struct MinhaCama(int Id, byte Tipo, Vector3 Pos, float Falta, float Chegou, string Nome)
    {
        public float FaltaAgora => MathF.Max(0, Falta - (Clock.UnscaledTime - Chegou));
    }

    public static event Action? MudouAsMinhas;

    public static List<MinhaCama> Minhas { get; } = [];

    static int I(byte tipo) => tipo == Cama ? 1 : 0;

    public static Vector3 TamanhoDe(byte tipo) => Tamanho[I(tipo)];

    public static float VidaDe(byte tipo) => Vida[I(tipo)];

    public static string Nome(byte tipo) => tipo == Cama ? T("Cama", "Bed") : T("Saco de dormir", "Sleeping bag");

    public static string NomeDoItem(byte tipo) => tipo == Cama ? NomeCama : NomeSaco;

    public static string Titulo(MinhaCama cama) => cama.Nome != "" ? cama.Nome : Nome(cama.Tipo);

    public static float Recarga(byte tipo) => tipo == Cama ? RecargaCama : RecargaSaco;

    /// <summary>A name as players may give it: no markup, the chat's filter, at most 20 characters.</summary>
    public static string LimparNome(string? s) =>
        TulmarChatRede.Limpar((s ?? "").Replace("<", "", StringComparison.Ordinal).Replace(">", "", StringComparison.Ordinal), NomeMaximo).Trim();

    /// <summary>Whether a bag or bed may lie at the point turned by the yaw; the refusal is a text for the player.</summary>
    public static bool Avaliar(byte tipo, Vector3 p, float yaw, SceneObject? ignorar, bool personagens, out string motivo)
    {
        motivo = "";
        var s = TamanhoDe(tipo);
        var giro = Quaternion.FromYaw(yaw);
        if (!TulmarBauRegra.Piso(p, p.Y, out var chao)) return Nao(T("Precisa de um piso firme embaixo", "Needs solid flat ground below"), out motivo);
        if (chao < Agua) return Nao(T("Não dá na água", "Not in water"), out motivo);

        var h = MathF.Max(0.05f, (s.Y - FolgaDoChao) * Miolo);
        var meia = new Vector3(s.X * Miolo, h, s.Z * Miolo);
        var centro = new Vector3(p.X, chao + FolgaDoChao + h, p.Z);
        if (!TulmarBauRegra.CaixaLivre(_cols, centro, meia, giro, ignorar, personagens, out motivo)) return false;

        var n = Physics.OverlapBox(centro, meia * Vizinho, giro, _cols, Layers.Mask(Layers.Default));
        for (var i = 0; i < n; i++)
            if (_cols[i].Object.GetInParents<TulmarMarcaDaCama>() is not null) return Nao(T("Bate em outro saco ou cama", "Hits another bag or bed"), out motivo);

        return true;
    }

    /// <summary>Beside the bed, on the first free side of right, left, foot and head; above it when all four are blocked.</summary>
    public static Vector3 PontoDeNascer(CamaRede c)
    {
        var r = Quaternion.FromYaw(c.Yaw);
        var s = TamanhoDe(c.Tipo);
        Vector3[] lados = [r * Vector3.Right * (s.X / 2 + AoLado), r * Vector3.Left * (s.X / 2 + AoLado), r * Vector3.Forward * (s.Z / 2 + AoLado),
            r * Vector3.Back * (s.Z / 2 + AoLado)];
        foreach (var lado in lados)
        {
            var q = c.Pos + lado;
            var chao = (TulmarBauRegra.Piso(q.X, c.Pos.Y + lado.Y, q.Z, c.Pos.Y + ProcurarAcima, out var f) ? f : c.Pos.Y) + AcimaDoChao;
            var pe = new Vector3(q.X, chao, q.Z);
            if (!Physics.CheckCapsule(pe + Vector3.UnitY * PeDoCorpo, pe + Vector3.UnitY * CabecaDoCorpo, Raio, Corpo)) return pe;
        }

        return c.Pos + Vector3.UnitY * SemLugar;
    }

    /// <summary>Replaces the local player's list with the server's.</summary>
    public static void ReceberMinhas(int[]? ids, byte[]? tipos, Vector3[]? pos, float[]? faltas, string[]? nomes)
    {
        Minhas.Clear();
        var agora = Clock.UnscaledTime;
        for (var i = 0; i < (ids?.Length ?? 0); i++)
        {
            Minhas.Add(new MinhaCama(ids![i], tipos is { } t && i < t.Length ? t[i] : Saco, pos is { } p && i < p.Length ? p[i] : default,
                faltas is { } f && i < f.Length ? f[i] : 0, agora, nomes is { } n && i < n.Length ? n[i] ?? "" : ""));
        }

        Guard.Raise(MudouAsMinhas);
    }

    public static bool EMinha(int id) => Minhas.Exists(m => m.Id == id);

    public static bool AchaMinha(int id, out MinhaCama cama)
    {
        var i = Minhas.FindIndex(m => m.Id == id);
        cama = i >= 0 ? Minhas[i] : default;
        return i >= 0;
    }

    public static string T(string pt, string en) => TulmarLocale.T(pt, en);

    static bool Nao(string texto, out string motivo)
    {
        motivo = texto;
        return false;
    }
}

/// <summary>Tags a drawn bag or bed with its id.</summary>
public sealed class TulmarMarcaDaCama : Component
{
    public int Id { get; set; } = -1;
}
