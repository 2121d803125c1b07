namespace Tulmar.Game;

// The clan look of a base's mast: the clan's flag on the cloth, framed in gold when the clan bought the frame, and the golden
// mast. The flag comes later than the record from the web service; a record that changed meanwhile leaves the late flag unused.
public static partial class TulmarBandeirasDesenho
{
    const byte BitMastroDourado = 1, BitMoldura = 2;
    const int BordaDourada = 2, BordaDeBronze = 3;

    /// <summary>The frame's gold.</summary>
    public static readonly Color32 Ouro = new(224, 176, 64, 255);

    static readonly Color32 Bronze = new(138, 98, 30, 255);
    static readonly Dictionary<Texture, Material> _materiais = [];
    static readonly Dictionary<Texture, Texture> _comMoldura = [];
    static Mesh? _panoPlano, _mastroClaro;
    static Material? _mastroDourado;

    /// <summary>The cloth hangs at the top of the mast whatever the reserve; the reserve shows on the cupboard's panel.</summary>
    static void AjustarPano(Bandeira b)
    {
        if (b.Pano.Exists()) b.Pano.LocalPosition = TulmarBandeiraRegra.PanoNoMastro;
    }

    static void PintarDoCla(Bandeira b)
    {
        if (!b.Pano.Exists() || SemTela) return;

        var cfg = Config();
        PintarMastro(b, cfg);
        var (cla, versao, moldura) = (b.Dados.Cla, b.Dados.ClaVersao, (b.Dados.ClaVisual & BitMoldura) != 0);
        if (cla > 0 && versao != 0)
        {
            TulmarCla.Imagem(cla, versao, textura => Vestir(b, cla, versao, moldura, textura));
            return;
        }

        if (cfg is { Pano: { } pano } && b.Pano.Get<MeshRenderer>() is { } pintura && pintura.Mesh != pano)
            (pintura.Mesh, pintura.Material) = (pano, cfg.Material);
    }

    static void Vestir(Bandeira b, int cla, ushort versao, bool moldura, Texture? textura)
    {
        if (textura is null || !b.Pano.Exists() || b.Dados.Cla != cla || b.Dados.ClaVersao != versao) return;
        if (b.Pano.Get<MeshRenderer>() is not { } pintura || Config() is not { Pano: { } pano }) return;

        _panoPlano ??= PanoComUvPlano(pano);
        if (_panoPlano is null) return;

        if (moldura) textura = ComMoldura(textura);
        if (!_materiais.TryGetValue(textura, out var material) || !material.Exists()) _materiais[textura] = material = MaterialDoCla(textura);
        (pintura.Mesh, pintura.Material) = (_panoPlano, material);
    }

    /// <summary>The mast in gold for a clan that bought it, else in the pieces' own material; swapped only when it differs.</summary>
    static void PintarMastro(Bandeira b, TulmarBarricadasConfig? cfg)
    {
        if (b.Enfeite.OrNull()?.Find("Mastro")?.Get<MeshRenderer>() is not { } mastro) return;

        var dourado = (b.Dados.ClaVisual & BitMastroDourado) != 0 && b.Dados.Cla > 0;
        var material = dourado ? MaterialDoMastroDourado() : cfg?.Material;
        if (mastro.Material != material) mastro.Material = material;

        // The stake is dyed as wood in its colours, which would darken the gold: the golden mast is an undyed copy of it.
        if (cfg?.Estaca is not { } estaca) return;

        var malha = dourado ? _mastroClaro ??= Branca(estaca, estaca.Uvs, "_Claro") : estaca;
        if (mastro.Mesh != malha) mastro.Mesh = malha;
    }

    public static Material MaterialDoMastroDourado()
    {
        if (_mastroDourado.Exists()) return _mastroDourado!;

        var m = new Material(Shader.Lit) { Name = "TulmarMastroDourado", Color = new Color(0.86f, 0.64f, 0.22f, 1) };
        m.SetFloat("_Metallic", 0.65f);
        m.SetFloat("_Smoothness", 0.55f);
        return _mastroDourado = m;
    }

    /// <summary>The clan's flag, drawn on both faces of the cloth.</summary>
    public static Material MaterialDoCla(Texture textura)
    {
        var m = new Material(Shader.Lit) { Name = "TulmarBandeiraDoCla", Texture = textura, Color = Color.White, Cull = CullMode.None };
        m.SetFloat("_Smoothness", 0.05f);
        m.SetFloat("_Metallic", 0);
        return m;
    }

    /// <summary>The flag inside a frame: two rings of gold at the edge and one of dark bronze within; kept per flag.</summary>
    public static Texture ComMoldura(Texture textura)
    {
        if (textura.Width == 0 || textura.Height == 0) return textura;
        if (_comMoldura.TryGetValue(textura, out var pronta) && pronta.Exists()) return pronta;

        var (w, h) = (textura.Width, textura.Height);
        var pixels = new Color32[w * h];
        textura.Pixels.AsSpan().CopyTo(pixels);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var borda = Math.Min(Math.Min(x, w - 1 - x), Math.Min(y, h - 1 - y));
                if (borda < BordaDourada) pixels[y * w + x] = Ouro;
                else if (borda < BordaDeBronze) pixels[y * w + x] = Bronze;
            }
        }

        var copia = new Texture(w, h) { Name = textura.Name + "_Moldura", Mipmaps = false, Filter = TextureFilter.Nearest, Wrap = TextureWrap.Clamp };
        copia.SetPixels(pixels);
        copia.Apply();
        return _comMoldura[textura] = copia;
    }

    /// <summary>
    /// A copy of the cloth with the image laid flat across it: u along its longer side, v along the other, mirrored in u on the
    /// faces that look the other way so that the flag reads the same from both sides. The copy is white, so that the image shows
    /// in its own colours rather than through the cloth's dye.
    /// </summary>
    public static Mesh? PanoComUvPlano(Mesh malha)
    {
        if (malha.VertexCount == 0)
        {
            Log.Warning("[Bandeira] o pano não é legível (Read/Write): sem desenho do clã.");
            return null;
        }

        var caixa = malha.Bounds;
        var (min, tamanho) = (caixa.Min, caixa.Size);
        var normal = tamanho.X <= tamanho.Y && tamanho.X <= tamanho.Z ? 0 : tamanho.Y <= tamanho.Z ? 1 : 2;
        var (a, c) = normal switch { 0 => (1, 2), 1 => (0, 2), _ => (0, 1) };
        var (u, v) = Eixo(tamanho, a) >= Eixo(tamanho, c) ? (a, c) : (c, a);
        var normais = malha.Normals.Length == malha.VertexCount ? malha.Normals : null;
        var uvs = new Vector2[malha.VertexCount];
        for (var i = 0; i < uvs.Length; i++)
        {
            var p = malha.Positions[i];
            var x = Plano(Eixo(p, u), Eixo(min, u), Eixo(tamanho, u));
            if (normais is not null && Eixo(normais[i], normal) < 0) x = 1 - x;
            uvs[i] = new Vector2(x, Plano(Eixo(p, v), Eixo(min, v), Eixo(tamanho, v)));
        }

        return Branca(malha, uvs, "_UvPlano");

        static float Eixo(Vector3 p, int eixo) => eixo == 0 ? p.X : eixo == 1 ? p.Y : p.Z;
        static float Plano(float p, float min, float tamanho) => tamanho <= 0 ? 0 : Math.Clamp((p - min) / tamanho, 0, 1);
    }

    /// <summary>A white copy of a mesh with these texture coordinates.</summary>
    static Mesh Branca(Mesh malha, Vector2[] uvs, string sufixo)
    {
        var copia = new Mesh
        {
            Name = malha.Name + sufixo,
            Positions = [.. malha.Positions],
            Normals = [.. malha.Normals],
            Colors = [.. Enumerable.Repeat(new Color32(255, 255, 255, 255), malha.VertexCount)],
            Uvs = [.. uvs],
            Extras = [.. malha.Extras],
        };
        for (var s = 0; s < malha.SubmeshCount; s++) copia.SetTriangles(s, [.. malha.GetTriangles(s)]);
        return copia;
    }
}
