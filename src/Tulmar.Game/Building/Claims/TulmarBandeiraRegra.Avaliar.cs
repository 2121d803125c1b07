namespace Tulmar.Game;

// Where a cupboard may stand. The tool asks every frame, the server again when the placement finishes.
public static partial class TulmarBandeiraRegra
{
    /// <summary>Below this floor height a spot is water.</summary>
    public const float Agua = -4.2f;

    const float FolgaDoChao = 0.16f, RaioDaArvore = 0.6f;

    static readonly Collider[] _cols = new Collider[16];
    static readonly int Obstaculos = Layers.Mask(0, 13, 14, 15, 16, 18, 20, 23, 27, 28, 30, 31);

    /// <summary>Whether a cupboard may stand with its foot at the point, turned by the yaw; the refusal is a text for the player.</summary>
    public static bool Avaliar(Vector3 p, float yaw, SceneObject? ignorar, out string motivo)
    {
        motivo = "";

        // A fallen base is raised by a cupboard anywhere in its area: its own cupboard stands up again where it stood.
        if (TulmarBandeirasDesenho.CaidaEm(p) >= 0) return true;

        if (!TulmarPisoLivre.Chao(p, out var y, out _)) return Nao(T("Precisa de um piso firme embaixo", "Needs solid flat ground below"), out motivo);
        if (y < Agua) return Nao(T("Não dá na água", "Not in water"), out motivo);

        var chao = new Vector3(p.X, y, p.Z);
        if (TulmarZonasDeConstrucao.TipoEm(chao, out var zona) != 0)
            return Nao(T("Aqui não dá para pôr o armário", "No cupboard here") + (string.IsNullOrEmpty(zona) ? "" : " (" + zona + ")"), out motivo);
        if (TulmarZonasDeConstrucao.PertoDeRestrita(p, TulmarZonasDeConstrucao.FolgaDaBandeira, out var lugar)) return Nao(T("Perto demais de ", "Too close to ") + lugar, out motivo);

        if (NoCliente && VizinhaDoCliente(p) is { } vizinha) return Nao(vizinha, out motivo);

        var giro = Quaternion.FromYaw(yaw);
        var h = (ArmarioMeia.Y - 0.08f) / 2;
        var meia = new Vector3(ArmarioMeia.X / 2, h, ArmarioMeia.Z / 2);
        var centro = new Vector3(p.X, y + FolgaDoChao + h, p.Z);
        var n = Physics.OverlapBox(centro, meia, giro, _cols, Obstaculos, Triggers.Ignore);
        for (var i = 0; i < n; i++)
        {
            var c = _cols[i];
            if (c is TerrainCollider || (ignorar.Exists() && c.Object.IsInside(ignorar)) || c.Body is { IsKinematic: false }) continue;

            return Nao(c.Object.Layer is 13 or 23 ? T("Tem alguém no caminho", "Someone is in the way") : T("Bate em algo", "Hits something"), out motivo);
        }

        // Another player's body is his hitboxes, which the layers above leave out.
        if (TulmarBauRegra.AlguemNaCaixa(centro, meia, giro, ignorar)) return Nao(T("Tem alguém no caminho", "Someone is in the way"), out motivo);

        // A house door swung open leaves its opening free to the physics, but it closes again: a cupboard standing where its
        // leaf closes would pass through the locked door and be reached from outside. The whole cupboard counts here, not the
        // smaller box that lets it stand close against the logs.
        if (TulmarPortasSync.Instancia is { } loja && NaFolhaDeUmaPorta(loja, new Vector3(p.X, y + ArmarioMeia.Y, p.Z), ArmarioMeia, yaw))
            return Nao(T("Bate em algo", "Hits something"), out motivo);

        if (TulmarArvores.ArvoreNaLinha(chao, giro * Vector3.UnitX, ArmarioMeia.X / 2, RaioDaArvore))
            return Nao(T("Tem árvore no caminho", "A tree is in the way"), out motivo);

        return true;
    }

    /// <summary>Whether an upright box turned by the yaw reaches into the closed leaf of a hung house door, open or shut.</summary>
    internal static bool NaFolhaDeUmaPorta(TulmarPortasSync loja, Vector3 centro, Vector3 meia, float yaw)
    {
        foreach (var id in loja.PortasCasa.Rede.Keys)
        {
            if (loja.Casas.Ler(id, out var parede) && NaFolha(parede, centro, meia, yaw)) return true;
        }

        return false;
    }

    /// <summary>Whether a standing cupboard reaches into the leaf that a door hung in this doorway wall would close.</summary>
    public static bool ArmarioNaFolha(TulmarPortasSync loja, PecaRede parede)
    {
        foreach (var b in loja.Bandeiras.Rede.Values)
        {
            if (b.Equipe != 0 && NaFolha(parede, b.Pos + Vector3.UnitY * ArmarioMeia.Y, ArmarioMeia, b.Yaw)) return true;
        }

        return false;
    }

    static bool NaFolha(PecaRede parede, Vector3 centro, Vector3 meia, float yaw)
    {
        var (folha, meiaFolha) = (TulmarPortaDaCasaRegra.Centro(parede), TulmarPortaDaCasaRegra.Meia(parede));
        return MathF.Abs(folha.Y - centro.Y) < meiaFolha.Y + meia.Y
            && CaixasSeCruzam(new(centro.X, centro.Z), new(meia.X, meia.Z), yaw, new(folha.X, folha.Z), new(meiaFolha.X, meiaFolha.Z), parede.Yaw);
    }

    /// <summary>Whether two rectangles on the ground, each turned by its yaw, overlap (separating axes).</summary>
    static bool CaixasSeCruzam(Vector2 a, Vector2 meiaA, float yawA, Vector2 b, Vector2 meiaB, float yawB)
    {
        Span<Vector2> eixos = [Eixo(yawA, 0), Eixo(yawA, 1), Eixo(yawB, 0), Eixo(yawB, 1)];
        var entre = b - a;
        foreach (var eixo in eixos)
        {
            var raioA = meiaA.X * MathF.Abs(Vector2.Dot(Eixo(yawA, 0), eixo)) + meiaA.Y * MathF.Abs(Vector2.Dot(Eixo(yawA, 1), eixo));
            var raioB = meiaB.X * MathF.Abs(Vector2.Dot(Eixo(yawB, 0), eixo)) + meiaB.Y * MathF.Abs(Vector2.Dot(Eixo(yawB, 1), eixo));
            if (MathF.Abs(Vector2.Dot(entre, eixo)) >= raioA + raioB) return false;
        }

        return true;

        // The box's own x (0) and z (1) axes on the ground, as the yaw turns them.
        static Vector2 Eixo(float yaw, int qual)
        {
            var v = Vector3.Transform(qual == 0 ? Vector3.UnitX : Vector3.UnitZ, Quaternion.FromYaw(yaw));
            return new Vector2(v.X, v.Z);
        }
    }

    /// <summary>The height a cupboard stands at: a floor under the point, else the ground.</summary>
    public static bool Chao(Vector3 p, out float y) => TulmarPisoLivre.Chao(p, out y, out _);

    /// <summary>A client knows which areas are its own; the server decides the same with its lists.</summary>
    static bool NoCliente => TulmarPortasSync.Instancia is { IsClient: true } && !App.IsHeadless;

    static string? VizinhaDoCliente(Vector3 p)
    {
        var loja = TulmarPortasSync.Instancia!;
        if (TulmarBandeirasDesenho.AreaEm(p) is >= 0 and var id && !TulmarBandeirasDesenho.Caida(id))
        {
            return TulmarBandeirasDesenho.Minha(id)
                ? T("Esta base já tem armário: o externo vai fora da área", "This base already has a cupboard: an external one goes outside the area")
                : T("Área de outra base", "Another base's area");
        }

        return loja.NaFaixaDeOutra(p, TulmarPortasSync.FaixaDeBloqueio, TulmarBandeirasDesenho.Minha) >= 0
            ? T("Perto demais de outra base", "Too close to another base")
            : null;
    }

    static bool Nao(string texto, out string motivo)
    {
        motivo = texto;
        return false;
    }

    static string T(string pt, string en) => TulmarLocale.T(pt, en);
}
