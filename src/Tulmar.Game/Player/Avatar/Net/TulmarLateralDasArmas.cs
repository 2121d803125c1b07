namespace Tulmar.Game;

/// <summary>The two sides of every weapon as height grids, for stickers and charms.</summary>
public sealed class TulmarLateralDasArmas : Asset
{
    public const string Caminho = "Loja/Tulmar_LateralDasArmas";

    /// <summary>The parts that a grid point may lie on.</summary>
    public const byte Corpo = 0, Pente = 1;

    static readonly string[] NaoSaoPente = ["LOD1", "MagContents", "MagBullet", "MagPlunger", "MagRelease"];

    /// <summary>In the space of the body's renderer. Point (iy, iz) is at index iz + NZ × iy; D is the right side and E the left.</summary>
    public sealed class Arma
    {
        public int ItemId;
        public string Nome = "", Renderer = "";
        public Vector3 Min, Max;
        public int NY, NZ;

        /// <summary>The x of the surface, or NaN where there is none.</summary>
        public float[] XD = [], XE = [];

        /// <summary>The side of a sticker of size 1.</summary>
        public float Lado = 0.05f;
        public bool TemChaveiro, ChaveiroDireito = true;
        public float ChaveiroY, ChaveiroZ;
        public byte[] PD = [], PE = [];
    }

    public static TulmarLateralDasArmas? Tabela => Assets.Load<TulmarLateralDasArmas>(Caminho);

    public Arma[] Armas { get; init; } = [];

    public static Arma? Da(int itemId) => Tabela?.Armas.FirstOrDefault(arma => arma.ItemId == itemId);

    public static bool Superficie(Arma? arma, bool direito, float y, float z, out float x)
    {
        var valor = Indice(arma, y, z) is { } indice ? (direito ? arma!.XD : arma!.XE)[indice] : float.NaN;
        x = float.IsNaN(valor) ? 0 : valor;
        return !float.IsNaN(valor);
    }

    /// <summary>The outermost surface under the centre and the corners of a square.</summary>
    public static bool SuperficieDaArea(Arma? arma, bool direito, float y, float z, float meio, out float x)
    {
        if (!Superficie(arma, direito, y, z, out x)) return false;

        foreach (var (dy, dz) in (ReadOnlySpan<(float, float)>)[(-meio, -meio), (meio, -meio), (-meio, meio), (meio, meio)])
        {
            if (Superficie(arma, direito, y + dy, z + dz, out var canto)) x = direito ? MathF.Max(x, canto) : MathF.Min(x, canto);
        }

        return true;
    }

    /// <summary>Moves a point that is off the weapon to the nearest grid point that is on it.</summary>
    public static bool MaisPerto(Arma? arma, bool direito, ref float y, ref float z)
    {
        if (Superficie(arma, direito, y, z, out _)) return true;
        if (arma is not { NY: >= 2, NZ: >= 2 }) return false;

        var (alvo, menor) = (new Vector2(y, z), float.PositiveInfinity);
        var lado = direito ? arma.XD : arma.XE;
        for (var i = 0; i < arma.NY * arma.NZ; i++)
        {
            var ponto = arma.Min
                + (arma.Max - arma.Min) * new Vector3(0, i / arma.NZ, i % arma.NZ) / new Vector3(1, arma.NY - 1, arma.NZ - 1);
            var distancia = Vector2.DistanceSquared(alvo, new(ponto.Y, ponto.Z));
            if (!float.IsNaN(lado[i]) && distancia < menor) (y, z, menor) = (ponto.Y, ponto.Z, distancia);
        }

        return float.IsFinite(menor);
    }

    public static byte PecaEm(Arma? arma, bool direito, float y, float z) =>
        Indice(arma, y, z) is { } indice && (direito ? arma!.PD : arma!.PE) is var mapa
            && mapa.Length == arma.NY * arma.NZ ? mapa[indice] : Corpo;

    public static bool EhPente(string? nome) => !string.IsNullOrEmpty(nome) && !Array.Exists(NaoSaoPente, nome.Contains)
        && (nome.Contains("Carregador") || nome.Contains("Magazin") || nome.EndsWith("_Mag_Low", StringComparison.Ordinal));

    /// <summary>The model's magazine: the one that is shown, else the first.</summary>
    public static SceneObject? AcharPente(SceneObject modelo)
    {
        var pentes = Array.FindAll(modelo.GetAllInChildren<Renderer>(includeInactive: true), peca => EhPente(peca.Name));
        return (Array.Find(pentes, peca => peca.Enabled && peca.Object.IsActive) ?? pentes.FirstOrDefault())?.Object;
    }

    static int? Indice(Arma? arma, float y, float z)
    {
        if (arma is not { NY: >= 2, NZ: >= 2 } || !(y >= arma.Min.Y && y <= arma.Max.Y && z >= arma.Min.Z && z <= arma.Max.Z)) return null;

        return Ponto(z, arma.Min.Z, arma.Max.Z, arma.NZ) + arma.NZ * Ponto(y, arma.Min.Y, arma.Max.Y, arma.NY);

        static int Ponto(float valor, float de, float ate, int pontos) =>
            Maths.RoundToInt(Maths.InverseLerp(de, ate, valor) * (pontos - 1));
    }
}
