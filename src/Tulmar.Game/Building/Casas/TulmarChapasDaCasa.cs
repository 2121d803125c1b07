namespace Tulmar.Game;

/// <summary>
/// The plates of the upgraded tiers: copies of the tier's source plate stretched over the rectangles that a piece, a door or
/// shutter leaf or a hatch lid leaves free, its openings excepted, merged into one mesh per shape and tier and shared.
/// Stone takes the stone slab as its plate; wood has none, and stone walls take the stone facing of the walls instead.
/// </summary>
public static class TulmarChapasDaCasa
{
    const float Afastado = 0.003f, Minimo = 0.02f, Lado = TulmarBaseRegra.Meio, AlturaDaParede = TulmarBaseRegra.AlturaParede;
    const float FundoDaVerga = 2.0625f, TopoDoPeitoril = 1.03125f, Parede = 0.19f;
    const float LarguraDaFolha = 0.96f, LarguraDaJanela = 0.535f, FolhaFora = 0.049999997f, FolhaDentro = -0.08f;

    // Below the batten under a hatch lid's boards, and the boards' depth above a ceiling's joists: where the plates that face the
    // room beneath lie.
    const float FundoDaTampa = 0.0975f, Tabuado = 0.06f;

    // A side of an opening is plated thin, within the door leaf's 2 cm of play; its head and sill keep the source's thickness,
    // which the belly of the thickest log above or below (up to 1.9 cm past the opening) does not show through.
    const float Ombreira = 0.01f;

    /// <summary>Added to a wall's key for its plates without the opening's reveals.</summary>
    const int SemVaos = 1000;

    static readonly Dictionary<int, Mesh> _cache = [];
    static readonly List<MeshPiece> _ci = [];
    static readonly Matrix4x4 Deitada = Matrix4x4.CreateFromQuaternion(Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2));

    /// <summary>
    /// The plates of a house piece at a tier, with a hatch's hole at a ceiling's corner (-1 for none). An opening's sides, head
    /// and sill are plated too, unless <paramref name="vaos"/> is off: a painted skin boxes its opening in boards of its own.
    /// </summary>
    public static Mesh? DaPeca(byte tipo, byte nivel, int canto, bool vaos = true)
    {
        if (nivel is < TulmarNiveis.Pedra or > TulmarNiveis.Aco || tipo == TulmarBaseRegra.Escada) return null;
        if (nivel == TulmarNiveis.Pedra && TulmarBaseRegra.EParede(tipo)) return null;

        var comVao = tipo is TulmarBaseRegra.ParedePorta or TulmarBaseRegra.ParedeJanela;
        var chave = tipo * 100 + nivel * 10 + canto + 1 + (comVao && !vaos ? SemVaos : 0);
        if (_cache.TryGetValue(chave, out var pronta) && pronta.Exists()) return pronta;
        if (Fonte(nivel, false) is not { } m) return null;

        _ci.Clear();
        switch (tipo)
        {
            case TulmarBaseRegra.Parede:
                NasDuasFaces(m, -Lado, Lado, 0, AlturaDaParede);
                break;
            case TulmarBaseRegra.ParedePorta:
                NasDuasFaces(m, -Lado, -0.5f, 0, AlturaDaParede);
                NasDuasFaces(m, 0.5f, Lado, 0, AlturaDaParede);
                NasDuasFaces(m, -0.5f, 0.5f, FundoDaVerga, AlturaDaParede);
                if (vaos) Vao(m, 0.5f, 0, FundoDaVerga, false);
                break;
            case TulmarBaseRegra.ParedeJanela:
                NasDuasFaces(m, -Lado, -0.55f, 0, AlturaDaParede);
                NasDuasFaces(m, 0.55f, Lado, 0, AlturaDaParede);
                NasDuasFaces(m, -0.55f, 0.55f, 0, TopoDoPeitoril);
                NasDuasFaces(m, -0.55f, 0.55f, FundoDaVerga, AlturaDaParede);
                if (vaos) Vao(m, 0.55f, TopoDoPeitoril, FundoDaVerga, true);
                break;
            default:
                PisoOuTeto(m, canto, 0, false);
                // A ceiling is the room's top: it is plated from below too, so that its tier shows from within.
                if (tipo == TulmarBaseRegra.Teto) PisoOuTeto(m, canto, FundoDoTeto, true);
                break;
        }

        return Guardar(chave, "Q_ChapasCasa_");
    }

    /// <summary>A wall is plated on the street side and on the room side alike, so that its tier shows from within.</summary>
    static void NasDuasFaces(Mesh m, float x0, float x1, float y0, float y1)
    {
        Ret(m, x0, x1, y0, y1, Parede, true, Matrix4x4.Identity, -1);
        Ret(m, x0, x1, y0, y1, -Parede, false, Matrix4x4.Identity, -1);
    }

    /// <summary>
    /// The reveals of an opening <paramref name="meia"/> either side of the middle, from y0 to y1: its two sides, its head and,
    /// for a window, its sill, each as deep as the wall with its plates, so that no log end or log belly shows in the opening.
    /// </summary>
    static void Vao(Mesh m, float meia, float y0, float y1, bool peitoril)
    {
        var fundo = Parede + Afastado + m.Bounds.Size.Z;
        Ret(m, y0, y1, -fundo, fundo, -meia, true, Quadro(Vector3.UnitY, -Vector3.UnitZ, -Vector3.UnitX), Ombreira);
        Ret(m, y0, y1, -fundo, fundo, -meia, true, Quadro(Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX), Ombreira);
        Ret(m, -meia, meia, -fundo, fundo, -y1, true, Quadro(Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitY), -1);
        if (peitoril) Ret(m, -meia, meia, -fundo, fundo, y0, true, Quadro(Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY), -1);
    }

    /// <summary>The frame whose x, y and z axes are the given ones (a turn, when they are right-handed).</summary>
    static Matrix4x4 Quadro(Vector3 x, Vector3 y, Vector3 z) => new(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);

    /// <summary>How far below a ceiling's plane its joists reach.</summary>
    static float FundoDoTeto => Tabuado + 2 * (TulmarBaseConfig.Carregar()?.ToraRaio ?? new TulmarBaseConfig().ToraRaio);

    /// <summary>
    /// A floor's plates lie flat around the hatch's hole when there is one: on the piece's plane facing up, or, for the
    /// underside, <paramref name="abaixo"/> metres below it facing down.
    /// </summary>
    static void PisoOuTeto(Mesh m, int canto, float abaixo, bool deBaixo)
    {
        if (canto < 0)
        {
            Ret(m, -Lado, Lado, -Lado, Lado, abaixo, deBaixo, Deitada, -1);
            return;
        }

        var (sx, sz) = (TulmarAlcapaoRegra.Sx(canto), TulmarAlcapaoRegra.Sz(canto));
        var (furoDe, furoZ) = (TulmarAlcapaoRegra.FuroDe, TulmarAlcapaoRegra.FuroZDe);
        if (sz > 0) Ret(m, -Lado, Lado, -Lado, furoZ, abaixo, deBaixo, Deitada, -1);
        else Ret(m, -Lado, Lado, -furoZ, Lado, abaixo, deBaixo, Deitada, -1);

        var (x0, x1) = sx > 0 ? (-Lado, furoDe) : (-furoDe, Lado);
        var (y0, y1) = sz > 0 ? (furoZ, Lado) : (-Lado, -furoZ);
        Ret(m, x0, x1, y0, y1, abaixo, deBaixo, Deitada, -1);
    }

    /// <summary>The plates of a door leaf, or of a window shutter, on both its faces.</summary>
    public static Mesh? DaFolha(bool janela, byte nivel)
    {
        if (nivel is < TulmarNiveis.Metal or > TulmarNiveis.Aco) return null;

        var chave = (janela ? 9010 : 9000) + nivel;
        if (_cache.TryGetValue(chave, out var pronta) && pronta.Exists()) return pronta;
        if (Fonte(nivel, true) is not { } m) return null;

        var w = janela ? LarguraDaJanela : LarguraDaFolha;
        var h = janela ? TulmarPortaDaCasaRegra.AlturaJanela : TulmarPortaDaCasaRegra.Altura;
        _ci.Clear();
        Ret(m, 0, w, 0, h, FolhaFora, true, Matrix4x4.Identity, -1);
        Ret(m, 0, w, 0, h, FolhaDentro, false, Matrix4x4.Identity, -1);
        return Guardar(chave, "Q_ChapasFolha_");
    }

    /// <summary>The plates of a hatch lid, on its top and under its batten.</summary>
    public static Mesh? DaTampa(byte nivel)
    {
        if (nivel is < TulmarNiveis.Pedra or > TulmarNiveis.Aco) return null;

        var chave = 9100 + nivel;
        if (_cache.TryGetValue(chave, out var pronta) && pronta.Exists()) return pronta;
        if ((nivel == TulmarNiveis.Pedra ? TulmarPedraDoNivel.PainelPequeno() : Fonte(nivel, false)) is not { } m) return null;

        var d = TulmarAlcapaoRegra.Medida;
        _ci.Clear();
        Ret(m, -d.X / 2, d.X / 2, -d.Z / 2, d.Z / 2, 0, false, Deitada, -1);
        Ret(m, -d.X / 2, d.X / 2, -d.Z / 2, d.Z / 2, FundoDaTampa, true, Deitada, -1);
        return Guardar(chave, "Q_ChapasTampa_");
    }

    /// <summary>The plate of one stair step, unscaled: the house renderer lays it on the tread.</summary>
    public static Mesh? DoDegrau(byte nivel) => nivel switch
    {
        TulmarNiveis.Pedra => TulmarPedraDoNivel.PainelPequeno(),
        TulmarNiveis.Metal or TulmarNiveis.Aco => Fonte(nivel, false),
        _ => null,
    };

    /// <summary>The source plate of a tier, for a piece or for a leaf.</summary>
    public static Mesh? Fonte(byte nivel, bool porta)
    {
        if (TulmarBarricadasConfig.Carregar() is not { } bc) return null;
        if (nivel == TulmarNiveis.Pedra) return TulmarPedraDoNivel.PainelDoPiso();

        var aco = nivel == TulmarNiveis.Aco;
        if (porta) return aco ? bc.ChapasPortaAco ?? bc.ChapasMuroAco : bc.ChapasPortaMetal ?? bc.ChapasMuroMetal;
        return aco ? bc.ChapasMuroAco : bc.ChapasMuroMetal;
    }

    /// <summary>Queues a copy of <paramref name="m"/> stretched over x0..x1 × y0..y1, standing off the plane z on one side.</summary>
    public static void Ret(Mesh m, float x0, float x1, float y0, float y1, float z, bool paraFora, Matrix4x4 extra, float espessura)
    {
        if (x1 - x0 < Minimo || y1 - y0 < Minimo) return;

        var (c, s) = (m.Bounds.Center, m.Bounds.Size);
        var f = espessura <= 0 ? 1 : MathF.Min(1, espessura / MathF.Max(s.Z, 0.001f));
        var escala = new Vector3((x1 - x0) / MathF.Max(s.X, 0.01f), (y1 - y0) / MathF.Max(s.Y, 0.01f), f);
        var (giro, lado) = paraFora ? (Quaternion.Identity, 1) : (Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI), -1);
        var onde = new Vector3((x0 + x1) / 2, (y0 + y1) / 2, lado * (s.Z * f / 2 + Afastado) + z);
        var transformacao = Matrix4x4.CreateTranslation(-c) * Matrix4x4.CreateScale(escala) * Matrix4x4.CreateFromQuaternion(giro)
            * Matrix4x4.CreateTranslation(onde) * extra;
        _ci.Add(new MeshPiece(m, transformacao));
    }

    /// <summary>Merges the queued copies into one mesh, or none when nothing is queued.</summary>
    public static Mesh? Juntar(string nome)
    {
        if (_ci.Count == 0) return null;

        var malha = Mesh.Combine(_ci);
        malha.Name = nome;
        malha.Apply();
        _ci.Clear();
        return malha;
    }

    static Mesh? Guardar(int chave, string prefixo)
    {
        if (Juntar(prefixo + chave) is not { } malha) return null;

        _cache[chave] = malha;
        return malha;
    }

    public static void Esquecer()
    {
        foreach (var malha in _cache.Values) malha.Destroy();
        _cache.Clear();
    }
}
