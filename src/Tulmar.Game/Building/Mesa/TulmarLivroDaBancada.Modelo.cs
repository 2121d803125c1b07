/*
 * Builds the crafting book's scene objects and moves them. Montar has to succeed before the rest
 * does anything: it loads the settings, makes the root, the two hinged halves, the page block and
 * the tabs, and leaves the book closed. From then on OnFrame drives Pose with the raise and open
 * amounts and Folha with a turning leaf, while Redesenhar calls AbaAcesa to light the tab on show.
 * Tab, ribbon and icon shapes are computed pixel by pixel into static textures that the books
 * share; the materials belong to one book, whose OnDestroy destroys them.
 */
using static Tulmar.Game.TulmarLivroDaBancadaRegra;

namespace Tulmar.Game;

// The book's model: the manual's meshes at a larger scale, the page block, the tabs with their icons, the ribbon and the leaf.
public sealed partial class TulmarLivroDaBancada
{
    const int FilaDasAbas = 2950, FilaDosIcones = 3010;
    /// <summary>
    /// The hit box is the background's 0.052 plus AbaLevanta's 0.006, so it also covers the lit tab
    /// at its full length.
    /// </summary>
    const float FundoDaAba = 0.052f, AlturaDaCaixa = 0.058f;

    static readonly Color CorDoMiolo = new Color32(230, 219, 194), CorDaFita = new Color32(142, 28, 20);
    /// <summary>
    /// Multiplies the leather's own colour channel by channel, which darkens it and keeps its
    /// alpha.
    /// </summary>
    static readonly Vector3 TomDoCouro = new(0.62f, 0.5f, 0.44f);

    static Texture? _texEtiqueta, _texFita;
    static Texture[]? _texIcones;

    /// <summary>Builds the model once; false without the book's settings or its cover meshes.</summary>
    public bool Montar()
    {
        if (Raiz.Exists()) return true;

        _c = TulmarManualConfig.Carregar();
        // A false return leaves Raiz unset, so Montar can be tried again. _c may be set by then,
        // which is why the other methods test Raiz too.
        if (_c?.MetadeE is not { } metadeE || _c.MetadeD is not { } metadeD) return false;

        var c = _c;
        Raiz = new SceneObject("Livro", Object) { LocalScale = new Vector3(Escala) };
        _rotDeitado = Quaternion.FromYaw(180);
        var fundo = MathF.Min(metadeE.Bounds.Min.Y, metadeD.Bounds.Min.Y);
        _posDeitado = new Vector3(NoTampo.X, Tampo - (fundo + c.Topo) * Escala + 0.002f, NoTampo.Z + c.CentroPagina * Escala);
        _rotNoAr = _rotDeitado * Quaternion.Around(Vector3.UnitX, -Inclinacao);
        // Subtracting the turned page centre puts that point, rather than the root's origin, at
        // NoAr above the bench top.
        _posNoAr = NoAr + new Vector3(0, Tampo, 0) - _rotNoAr * new Vector3(0, c.Topo * Escala, c.CentroPagina * Escala);

        var topo = new Vector3(0, c.Topo, 0);
        // Both halves hinge at the height of the page surface. Peca then shifts each mesh down by
        // the same amount, so an unturned mesh keeps its place relative to the root.
        _pivoE = Raiz.AddChild("Esquerda", topo);
        _pivoD = Raiz.AddChild("Direita", topo);
        _matPagina = c.MatPagina.Exists() ? new Material(c.MatPagina) : new Material(Shader.Lit);
        _matCouro = c.MatLivro.Exists() ? new Material(c.MatLivro) : new Material(Shader.Lit);
        var couro = _matCouro.Color;
        _matCouro.Color = new Color(couro.R * TomDoCouro.X, couro.G * TomDoCouro.Y, couro.B * TomDoCouro.Z, couro.A);
        _matCapa = (c.MatCapaBancada ?? c.MatCapa) is { } capa ? new Material(capa) : new Material(Shader.Lit);

        Peca(_pivoE, metadeE, _matCouro, -topo);
        Peca(_pivoD, metadeD, _matCouro, -topo);
        _paginaE = Peca(_pivoE, c.PaginaE, _matPagina, -topo);
        _paginaD = Peca(_pivoD, c.PaginaD, _matPagina, -topo);
        Peca(_pivoE, c.Capa, _matCapa, -topo);

        _matMiolo = c.MatLiso.Exists() ? new Material(c.MatLiso) : new Material(Shader.Lit);
        (_matMiolo.Texture, _matMiolo.Color) = (null, CorDoMiolo);
        // Stands in for the pages while the book is shut; Pose shows either this block or the two
        // page meshes. Its width and offset make it run from x 0.004 to the page's outer edge.
        _miolo = Raiz.AddChild("Miolo", new Vector3(c.LarguraPagina / 2 + 0.002f, c.Topo, c.CentroPagina));
        _miolo.LocalScale = new Vector3(c.LarguraPagina - 0.004f, 0.077f, c.AlturaPagina + 0.004f);
        _miolo.Add(new MeshRenderer { Mesh = Primitives.Cube, Material = _matMiolo, Shadows = ShadowCasting.Off, ReceivesShadows = false });

        MontarAbas(c);
        Mostrar(c.Papel);
        // Has to come last, since Pose uses the pivots, the pages, the block and the tabs, and
        // hides the open book's parts.
        Pose(0, 0, 0);
        return true;
    }

    static MeshRenderer Peca(SceneObject pai, Mesh? malha, Material mat, Vector3 origem)
    {
        var go = pai.AddChild(malha?.Name is { Length: > 0 } nome ? nome : "peca", origem);
        return go.Add(new MeshRenderer { Mesh = malha, Material = mat, Shadows = ShadowCasting.Off, ReceivesShadows = false });
    }

    void MontarAbas(TulmarManualConfig c)
    {
        GarantirTexturas();
        float L = c.LarguraPagina, P = c.AlturaPagina, C = c.CentroPagina;
        // Left edges in book x, where 0 is the spine: two tabs over the left page, two over the
        // right. The first two start 0.1 apart, which leaves 0.004 between tabs 0.096 wide.
        float[] esquerdas = [0.01f - L, 0.11f - L, 0.01f, L - 0.102f];
        // One scale serves all the names, so the tightest one sets the letter size for every tab.
        // It starts at 1 and can only shrink.
        var escala = 1f;
        for (var i = 0; i < esquerdas.Length; i++)
        {
            var largura = i == MarcadorFechar ? LarguraDoFechar : LarguraDaAba;
            var natural = Painter.Measure(NomeDaAba(i), Anton, 100, 1) / 100 * 0.115f * TulmarManualPaginas.EmPorTamanho;
            // 0.039 is kept for the icon, its gap and the margins. A 0.096 tab leaves 0.057, so a
            // name 0.076 wide gives 0.75. The 0.001 floor avoids dividing by zero when a name
            // measures nothing.
            escala = MathF.Min(escala, (largura - 0.039f) / MathF.Max(natural, 0.001f));
        }

        _baseDasAbas = new float[esquerdas.Length];
        for (var i = 0; i < esquerdas.Length; i++)
        {
            var largura = i == MarcadorFechar ? LarguraDoFechar : LarguraDaAba;
            // The centre lies half a background above the tab's foot, and the foot reaches 0.001
            // below the page's top edge so that no gap shows.
            var aba = Raiz!.AddChild(i == MarcadorFechar ? "Fechar" : "Aba_" + i,
                new Vector3(esquerdas[i] + largura / 2, c.Topo + 0.0035f, C + P / 2 - 0.001f + 0.026f));
            var fundo = Quadrado(aba, "Fundo", _texEtiqueta, FilaDasAbas, Color.White);
            fundo.Object.LocalScale = new Vector3(largura, 1, FundoDaAba);
            _fundosDasAbas.Add(fundo);
            // The higher draw order puts the label over its background, as neither writes depth.
            var rotulo = Quadrado(aba, "Rotulo", Rotulo(i, largura, escala), FilaDosIcones, Color.White);
            rotulo.Object.LocalPosition = new Vector3(0, 0.0005f, 0);
            rotulo.Object.LocalScale = new Vector3(largura, 1, FundoDaAba);
            _abas.Add(aba);
            _baseDasAbas[i] = aba.LocalPosition.Z;
            _caixasDasAbas.Add(new Rect(esquerdas[i], C + P / 2 - 0.001f, largura, AlturaDaCaixa));
        }

        // The ribbon joins _abas so that Pose shows and hides it with the tabs. It goes in after
        // them, which keeps the indexes of _abas and _fundosDasAbas in step.
        var fita = Raiz!.AddChild("Fita", new Vector3(0.006f, c.Topo + 0.002f, C - c.AlturaCapa / 2 - 0.03f), Quaternion.FromYaw(-6));
        fita.LocalScale = new Vector3(0.02f, 1, 0.08f);
        Quadrado(fita, "Fita", _texFita, FilaDasAbas, CorDaFita);
        _abas.Add(fita);
        AbaAcesa(0);
    }

    static Font Anton => TulmarManualConfig.Carregar()?.Anton ?? Font.Default;

    /// <summary>
    /// Each quad gets a material of its own, so one tab can be recoloured alone; the list lets
    /// OnDestroy find them.
    /// </summary>
    MeshRenderer Quadrado(SceneObject pai, string nome, Texture? textura, int fila, Color cor)
    {
        var mat = new Material(Shader.Unlit) { Blend = BlendMode.Alpha, WritesDepth = false, DrawOrder = fila, Texture = textura, Color = cor };
        _matsDasAbas.Add(mat);
        return pai.AddChild(nome).Add(new MeshRenderer { Mesh = Primitives.Plane, Material = mat, Shadows = ShadowCasting.Off, ReceivesShadows = false });
    }

    /// <summary>A tab's icon and name, side by side and centred, painted white on clear.</summary>
    static Texture Rotulo(int aba, float largura, float escala)
    {
        const int Altura = 128;
        // Keeps the texture's proportions equal to the tab's: 128 × 0.096 / 0.052 gives 236
        // pixels.
        var pixels = (int)MathF.Round(Altura * largura / FundoDaAba);
        var porMetro = Altura / FundoDaAba;
        // The same size formula that MontarAbas measured with, turned into pixels; change both
        // together or names may overrun their tabs.
        var em = 0.115f * escala * TulmarManualPaginas.EmPorTamanho * porMetro;
        var nome = NomeDaAba(aba);
        var icone = 0.018f * porMetro;
        var total = icone + 0.004f * porMetro + Painter.Measure(nome, Anton, em, 1);
        var x = (pixels - total) / 2;
        using var pintor = new Painter(pixels, Altura, Color.Clear);
        // Needs GarantirTexturas to have run, which MontarAbas sees to first.
        pintor.Quad(new Vector2(x + icone / 2, Altura * 0.45f), new Vector2(icone), 0, Color.White, _texIcones![aba]);
        pintor.Text(nome, Anton, em, Color.White, new Vector2(x + icone + 0.004f * porMetro, Altura * 0.45f), centred: false, 1);
        var textura = new Texture(pixels, Altura) { Name = "Q_RotuloDaAba", Mipmaps = true, Wrap = TextureWrap.Clamp, IsData = true };
        pintor.WriteTo(textura);
        return textura;
    }

    /// <summary>
    /// Position and length are set from the stored base, so repeated calls don't add up. Before
    /// MontarAbas fills _baseDasAbas the loop does nothing.
    /// </summary>
    void AbaAcesa(int aba)
    {
        for (var i = 0; i < _fundosDasAbas.Count && i < _baseDasAbas.Length; i++)
        {
            var acesa = i == aba;
            var fundo = _fundosDasAbas[i];
            fundo.Material!.Color = i == MarcadorFechar ? CorFechar : acesa ? CorAcesa : CorApagada;
            var p = _abas[i].LocalPosition;
            // The lit tab grows by 0.006 and its centre moves by 0.003, so its foot stays put and
            // only the upper edge rises.
            _abas[i].LocalPosition = p with { Z = _baseDasAbas[i] + (acesa ? AbaLevanta / 2 : 0) };
            fundo.Object.LocalScale = fundo.Object.LocalScale with { Z = FundoDaAba + (acesa ? AbaLevanta : 0) };
        }
    }

    void Pose(float levantar, float abrir, float tempo)
    {
        if (!Raiz.Exists() || _c is null) return;

        var s = Maths.Smooth(levantar);
        var rot = Quaternion.Slerp(_rotDeitado, _rotNoAr, s);
        var pos = Vector3.Lerp(_posDeitado, _posNoAr, s);
        // The sway is scaled by s, so it fades out as the book settles on the bench.
        if (s > 0)
        {
            pos += Vector3.UnitY * MathF.Sin(1.7f * tempo) * Balanco * s;
            rot *= Quaternion.FromAngles(MathF.Sin(1.1f * tempo) * BalancoGraus * s, 0, MathF.Sin(0.8f * tempo + 1) * BalancoGraus * 0.6f * s);
        }

        var o = Maths.Clamp01(abrir);
        // A shut book lies wholly on the right of its spine. Moving it left by half a cover keeps
        // it centred, and the shift shrinks to nothing as it opens.
        pos += rot * Vector3.UnitX * (1 - o) * (-_c.LarguraCapa / 2 * Escala);
        (Raiz.LocalPosition, Raiz.LocalRotation) = (pos, rot);
        // At -180 the left half lies folded over the right one; at 0 it lies flat.
        _pivoE!.LocalRotation = Quaternion.Around(Vector3.UnitZ, (1 - o) * -180);
        _miolo!.SetActive(o < 0.02f);
        _paginaE!.Enabled = _paginaD!.Enabled = o >= 0.02f;
        // OnFrame passes (_t - 0.4) / 0.6 here, so the tabs appear once _t is past 0.91.
        foreach (var aba in _abas) aba.SetActive(o > 0.85f);
    }

    /// <summary>The leaf turning over at progress <paramref name="p"/>; outside 0 to 1 it hides.</summary>
    void Folha(float p, int lado)
    {
        if (p is < 0 or > 1)
        {
            _folha.OrNull()?.SetActive(false);
            return;
        }

        // The leaf is made at the first turn and kept. It borrows the right page's mesh, shows
        // blank paper, and draws both faces because its back comes into view.
        if (!_folha.Exists() && _c is not null)
        {
            _folha = Raiz!.AddChild("Folha", new Vector3(0, _c.Topo + 0.0015f, 0));
            _matFolha = new Material(_matPagina!) { Cull = CullMode.None, Texture = _c.Papel };
            _matFolha.SetTexture("_EmissionMap", _c.Papel);
            _folha.AddChild("Malha", new Vector3(0, -_c.Topo, 0))
                .Add(new MeshRenderer { Mesh = _c.PaginaD, Material = _matFolha, Shadows = ShadowCasting.Off, ReceivesShadows = false });
        }

        if (!_folha.Exists()) return;

        var s = Maths.Smooth(p);
        _folha.SetActive(true);
        // Forward swings from 0 to 178 degrees, backward from 178 to 0. Halfway it stands at 89
        // degrees, lifted by an extra 0.004.
        _folha.LocalRotation = Quaternion.Around(Vector3.UnitZ, (lado < 0 ? 1 - s : s) * 178);
        _folha.LocalPosition = new Vector3(0, (_c?.Topo ?? 0) + 0.0015f + MathF.Sin(s * MathF.PI) * 0.004f, 0);
    }

    static void GarantirTexturas()
    {
        // A tab shape that narrows by 23.04 pixels on each side towards y = 128. The divisor is
        // the length of (128, 23.04), which turns the result into a distance in pixels; the added
        // 0.5 softens the edge.
        _texEtiqueta ??= Gerar(256, 128, (x, y) =>
        {
            var d = (MathF.Min(x, 256 - x) * 128 - y * 23.04f) / 130.05707f;
            return Maths.Clamp01(MathF.Min(d, 128 - y) + 0.5f);
        });
        _texFita ??= Texture.Generate(32, 128, (u, v) =>
        {
            float x = u * 32, y = v * 128, meio = MathF.Abs(x - 16);
            var cinza = meio < 1.5f ? 234 : x < 3 || x > 29 ? 158 : 204;
            // Cuts a V into the end at y = 0: clear up to 14 pixels on the centre line, and
            // nothing at the sides.
            return new Color32((byte)cinza, (byte)cinza, (byte)cinza, (byte)(y > 14 - 0.9f * meio ? 255 : 0));
        }, "Q_Fita");
        // The order must follow the tab indexes, because Rotulo picks the icon by them.
        _texIcones ??=
        [
            Gerar(64, 64, Cadeado), Gerar(64, 64, Bomba), Gerar(64, 64, Informacao), Gerar(64, 64, Cruz),
        ];
    }

    static Texture Gerar(int w, int h, Func<float, float, float> alfa)
    {
        var textura = Texture.Generate(w, h, (u, v) => new Color(1, 1, 1, alfa(u * w, v * h)), "Q_IconeDoLivro");
        (textura.Mipmaps, textura.Wrap, textura.IsData) = (true, TextureWrap.Clamp, true);
        return textura;
    }

    /// <summary>
    /// Shackle, legs and body overlap into one shape, and the keyhole is cut out last. The legs'
    /// columns, 16 to 23 and 41 to 48, match the ring's radii of 9 and 16 around column 32.
    /// </summary>
    static float Cadeado(float coluna, float linha)
    {
        var corpo = linha is >= 6 and <= 36 && coluna is >= 12 and <= 52;
        var r = MathF.Sqrt((linha - 38) * (linha - 38) + (coluna - 32) * (coluna - 32));
        var arco = linha >= 38 && r is >= 9 and <= 16;
        var pernas = linha is >= 33 and <= 38.5f && coluna is >= 16 and <= 23 or >= 41 and <= 48;
        var furo = MathF.Sqrt((linha - 25) * (linha - 25) + (coluna - 32) * (coluna - 32)) <= 5 || (linha is >= 13 and <= 25 && coluna is >= 30 and <= 34);
        return (corpo || arco || pernas) && !furo ? 1 : 0;
    }

    /// <summary>
    /// The bar and the dot are holes in a soft-edged disc, so the tab's colour shows through as the
    /// letter.
    /// </summary>
    static float Informacao(float coluna, float linha)
    {
        var r = MathF.Sqrt((linha - 32) * (linha - 32) + (coluna - 32) * (coluna - 32));
        var disco = Maths.Clamp01(29 - r + 0.5f);
        var barra = linha is >= 12 and <= 37 && coluna is >= 27.5f and <= 36.5f;
        var ponto = MathF.Sqrt((linha - 45) * (linha - 45) + (coluna - 32) * (coluna - 32)) <= 5.5f;
        return barra || ponto ? 0 : disco;
    }

    /// <summary>
    /// Takes the distance to the nearer diagonal; 1.4142 makes it perpendicular. At (40, 32) it is
    /// 5.66, which gives an alpha of 0.34, on the arm's soft edge.
    /// </summary>
    static float Cruz(float coluna, float linha) => linha is >= 8 and <= 56 && coluna is >= 8 and <= 56
        ? Maths.Clamp01(6 - MathF.Min(MathF.Abs(coluna - linha), MathF.Abs(linha + coluna - 64)) / 1.4142f)
        : 0;

    /// <summary>
    /// A round body, a slanted neck cut from a diagonal band, a fuse that is part of a ring around
    /// (40, 50), and a plus-shaped spark at (54, 54).
    /// </summary>
    static float Bomba(float coluna, float linha)
    {
        var corpo = MathF.Sqrt((linha - 25) * (linha - 25) + (coluna - 27) * (coluna - 27)) <= 19.5f;
        var pescoco = coluna is >= 33 and <= 45 && linha is >= 37 and <= 46 && MathF.Abs(linha - 41.5f + coluna - 39) < 9;
        var pavio = linha > 44 && coluna >= 42 && MathF.Abs(MathF.Sqrt((linha - 50) * (linha - 50) + (coluna - 40) * (coluna - 40)) - 9) <= 2;
        var faisca = (MathF.Abs(coluna - 54) < 8 && MathF.Abs(linha - 54) < 2) || (MathF.Abs(linha - 54) < 8 && MathF.Abs(coluna - 54) < 2);
        return corpo || pescoco || pavio || faisca ? 1 : 0;
    }
}
