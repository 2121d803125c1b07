/*
 * Draws the book's spread into a texture and records where it can be tapped. Desenhar clears the
 * caller's area list, sets the stage with Comecar, places rectangles and texts in page units
 * around the spread's centre, then takes the picture with Fotografar and ends with Terminar. A
 * recipe tab gets Grade on the left and Receita with its Botao on the right, while the last tab
 * gets ComoUsar. Grade and Botao add the areas that OQueTocou later matches against a ray. No
 * state is kept between drawings: what shows depends on the settings, the given state, the
 * language and the counter.
 */
using static Tulmar.Game.TulmarManualPaginas;

namespace Tulmar.Game;

/// <summary>
/// The workbench book's two open pages: the grid of a tab's recipes on the left, the page's recipe on the right with what it
/// needs and the craft or cancel button; or the how-to page. Composed on the manual's stage.
/// </summary>
public static class TulmarLivroDaBancadaPaginas
{
    /// <summary>
    /// The stage is set up 5400 units up, well away from a scene around the origin.
    /// </summary>
    public static readonly Vector3 Palco = new(0, 5400, 0);

    /// <summary>
    /// Green marks what the reader has enough of and red what is short, on the ingredient squares;
    /// the grid's dots use the green too.
    /// </summary>
    static readonly Color Verde = new Color32(62, 154, 82);
    static readonly Color Vermelho = new Color32(200, 58, 34);
    static readonly Color Cinza = new(0.5f, 0.5f, 0.5f, 1);

    /// <summary>
    /// Shorthand for texts in two languages. A text with Spanish wording of its own calls
    /// TulmarLocale.T with three, as Descricao does for one furnace.
    /// </summary>
    static string T(string pt, string en) => TulmarLocale.T(pt, en);

    /// <summary>Composes the spread for <paramref name="estado"/> into <paramref name="rt"/>; <paramref name="contar"/> tells what the reader has.</summary>
    public static void Desenhar(TulmarManualConfig c, Texture rt, EstadoDoLivro estado, Func<string, int>? contar, List<Area> areas)
    {
        areas.Clear();
        // xe and xd are the middles of the two text columns, and a is their width. Each column
        // ends 0.013 from the page's outer edge, the same margin as at the top, and 0.047 from the
        // spine.
        float L = c.LarguraPagina, P = c.AlturaPagina, topo = P / 2 - 0.013f, xe = -(L + 0.034f) / 2, xd = -xe, a = L - 0.06f;
        Comecar(c, Palco);
        // One sheet of paper under both pages. The last number orders the layers: 0.6 here at the
        // back, smaller ones in front, such as 0.31 for the button's shadow and 0.3 for its face.
        Ret(c.Papel, false, 0, 0, 2 * L, P, Color.White, 0.6f);
        Cabecalho(c, xe, topo, a, T("BANCADA", "CRAFTING"), T("DE TRABALHO", "WORKBENCH"));

        // A tab number past the how-to tab shows the how-to page instead of failing.
        var aba = Math.Min((int)estado.Aba, TulmarLivroDaBancadaRegra.AbaComoUsar);
        if (aba < TulmarLivroDaBancadaRegra.AbaComoUsar)
        {
            // A page past the tab's end falls back to the last one, so the grid's highlight and
            // the recipe on the right agree.
            var folha = Math.Min(estado.Folha, TulmarLivroDaBancadaRegra.FolhasDaAba(aba) - 1);
            var receitas = TulmarReceitas.DaAba(aba);
            Grade(c, receitas, folha, contar, areas, xe, topo - 0.045f, a);
            if (TulmarReceitas.NaFolha(aba, folha) is { } r) Receita(c, r, estado, contar, areas, xd, topo, a, P);
        }
        else
        {
            ComoUsar(xe, xd, topo, a);
        }

        Fotografar(rt, Cinza, P);
        Terminar();
    }

    /// <summary>
    /// Without a counter the answer is false, so nothing looks craftable. A recipe with no
    /// ingredients counts as complete. Grade, Receita and Botao each ask the counter, so one
    /// drawing can query the same item several times.
    /// </summary>
    static bool TemTudo(TulmarReceitas.Receita r, Func<string, int>? contar) =>
        contar is not null && r.Ingredientes.All(i => contar(i.Item) >= i.Quantos);

    static void Grade(TulmarManualConfig c, TulmarReceitas.Receita[] receitas, int folha, Func<string, int>? contar, List<Area> areas,
        float xe, float topoDaGrade, float a)
    {
        var n = receitas.Length;
        if (n == 0) return;

        // Up to 8 recipes get tall cells, more get small ones, which keeps the grid's height about
        // the same: 4 rows of 0.056 make 0.224, and 5 rows of 0.0455 make 0.2275.
        var (altura, passo, icone, recuo) = n <= 8 ? (0.052f, 0.056f, 0.027f, 0.004f) : (0.0425f, 0.0455f, 0.019f, 0.003f);
        var cw = (a - 0.004f) / 2;
        for (var i = 0; i < n; i++)
        {
            var r = receitas[i];
            // Even indexes go left and odd ones right, with a gap of 0.004 between the columns.
            // Recipe 5 lands in the right column of the third row, as 5 / 2 is 2.
            var x = xe + (i % 2 == 0 ? -1 : 1) * (cw / 2 + 0.002f);
            var y = topoDaGrade - altura / 2 - passo * (i / 2);
            var atual = i == folha;
            Ret(null, !atual, x, y, cw, altura, atual ? Preto : new Color(0, 0, 0, 0.07f), 0.4f);
            if (atual) Ret(null, false, x - cw / 2 + 0.002f, y, 0.004f, altura, Laranja, 0.2f);

            var yIcone = y + altura / 2 - recuo - icone / 2;
            if (atual) Ret(null, true, x, yIcone, icone + 0.004f, icone + 0.002f, new Color(1, 1, 1, 0.1f), 0.35f);
            else if (r.Aba == 1) Ret(null, true, x, yIcone, icone + 0.004f, icone + 0.002f, new Color(0, 0, 0, 0.1f), 0.35f);
            // The logo takes the place of an icon that can't be found.
            if (Icone(r) is { } tex) Ret(tex, true, x, yIcone, icone, icone, Color.White, 0.2f);
            else Ret(c.Logo, true, x, yIcone, 0.012f, 0.016f, Color.White, 0.2f);

            var baixo = y - altura / 2;
            Txt(TulmarLocale.T(r.Titulo, r.TituloEn), Alignment.Center, true, false, x, baixo + 0.0145f, 0.098f, atual ? Claro : Tinta, cw - 0.004f, 1);
            Txt(r.SeloNoIdioma, Alignment.Center, true, false, x, baixo + 0.0055f, 0.062f, Laranja, cw - 0.004f, 2);
            // The dot shows only when there is a counter: green if the whole recipe can be made,
            // faint grey if not.
            if (contar is not null)
            {
                var cor = TemTudo(r, contar) ? Verde : new Color(0.5f, 0.5f, 0.5f, 0.5f);
                Ret(null, true, x + cw / 2 - 0.006f, y + altura / 2 - 0.006f, 0.005f, 0.005f, cor, 0.15f);
            }

            // The area is a full row step high, so there is no dead strip between rows. Item holds
            // the index plus one, because OQueTocou reads 0 as no item and subtracts the one
            // again.
            areas.Add(new Area(Caixa(x, y, cw + 0.002f, passo), -1, Item: i + 1));
        }
    }

    /// <summary>
    /// Gives null both for an unknown item name and for an item without an icon; the callers then
    /// draw the logo.
    /// </summary>
    static Texture? Icone(TulmarReceitas.Receita r) =>
        BrundaleGames.ItemDefinition.TryGetWithName(r.Resultado, out var item) && item.Icon is { } icone ? icone.Texture : null;

    static void Receita(TulmarManualConfig c, TulmarReceitas.Receita r, EstadoDoLivro estado, Func<string, int>? contar, List<Area> areas,
        float xd, float topo, float a, float P)
    {
        // The picture panel and what lies on it share this tilt, so they must be given the same
        // value.
        const float Torto = -1.1f;
        Ret(null, false, xd, topo - 0.027f, a, 0.05f, r.Aba == 1 ? Apagado : Preto, 0.3f, Torto);
        if (Icone(r) is { } tex) Ret(tex, true, xd, topo - 0.027f, 0.046f, 0.046f, Color.White, 0.2f, Torto);
        else Ret(c.Logo, true, xd, topo - 0.027f, 0.03f, 0.041f, Color.White, 0.2f, Torto);

        // The rest of the text hangs from this height, and the ingredient list from y2 below it,
        // so moving one of them carries along what follows.
        var y1 = topo - 0.0685f;
        Txt(TulmarLocale.T(r.Titulo, r.TituloEn), Alignment.Left, true, false, xd, y1, 0.215f, Tinta, a, 1);
        var selo = r.SeloNoIdioma;
        // The stamp's width is estimated from its letter count rather than measured: 10 letters
        // give 0.05. It is then placed so that its right edge meets the column's.
        var ws = selo.Length * 0.004f + 0.01f;
        Ret(null, false, xd + a / 2 - ws / 2, y1 + 0.001f, ws, 0.014f, r.SeloForte ? Laranja : Grafite, 0.3f);
        Txt(selo, Alignment.Center, true, false, xd + a / 2 - ws / 2, y1 + 0.001f, 0.075f, Color.White, ws, 0);

        var (linha1, linha2) = Descricao(r);
        if (linha1.Length > 0) Txt(linha1, Alignment.Left, false, false, xd, y1 - 0.0185f, 0.074f, Texto2, a, 0);
        if (linha2.Length > 0) Txt(linha2, Alignment.Left, false, false, xd, y1 - 0.0307f, 0.074f, Texto2, a, 0);

        Ret(null, false, xd, y1 - 0.0407f, a, 0.0008f, Linha, 0.45f);
        var y2 = y1 - 0.0497f;
        // Halves go to the even number, so 12.5 seconds reads as 12.
        var segundos = (int)MathF.Round(r.SegundosNaMesa, MidpointRounding.ToEven);
        Txt(T("PRECISA", "NEEDS"), Alignment.Left, true, false, xd, y2, 0.072f, Fraco, a, 2);
        Txt(T("TEMPO ", "TIME ") + "<color=#1C1814>" + segundos + " S</color>", Alignment.Right, true, false, xd, y2, 0.072f, Fraco, a, 2);

        for (var k = 0; k < r.Ingredientes.Length; k++)
        {
            var ingrediente = r.Ingredientes[k];
            var y = y2 - 0.014f - 0.0165f * k;
            var tem = contar?.Invoke(ingrediente.Item) ?? 0;
            // With no counter every ingredient is marked red, and the "have" figure further down
            // is left out.
            var falta = contar is null || tem < ingrediente.Quantos;
            Ret(null, false, xd - a / 2 + 0.004f, y, 0.0075f, 0.0075f, falta ? Vermelho : Verde, 0.2f);
            var nome = NomeDoIngrediente(ingrediente);
            // Moving the centre by 0.005 and narrowing by 0.01 makes room for the square on the
            // left without shifting the right edge.
            Txt("<b>" + ingrediente.Quantos + "</b> " + nome, Alignment.Left, false, false, xd + 0.005f, y, 0.084f, Tinta, a - 0.01f, 0);
            if (contar is not null)
            {
                var cor = falta ? "<color=#B3301A>" : "<color=#2F7D40>";
                Txt(cor + T("tem ", "have ") + tem + "</color>", Alignment.Right, false, false, xd, y, 0.072f, Tinta, a, 0);
            }
        }

        Botao(r, estado, contar, areas, xd, a, -P / 2 + 0.039f);
    }

    /// <summary>
    /// Here c is the button's centre height, not the settings. The branches go from a free bench
    /// with everything at hand, to a free bench with something missing, to the reader's own craft
    /// of this recipe, to any other craft under way.
    /// </summary>
    static void Botao(TulmarReceitas.Receita r, EstadoDoLivro estado, Func<string, int>? contar, List<Area> areas, float xd, float a, float c)
    {
        // A negative Fabricando means that the bench is free; otherwise it holds the id of the
        // recipe being made.
        var ocupada = estado.Fabricando >= 0;
        var desta = ocupada && estado.Fabricando == r.Id;
        string texto;
        float tam;
        Color face, sombra;
        int acao;
        if (!ocupada && TemTudo(r, contar))
        {
            // The count is added only when one craft yields two or more.
            texto = T("FABRICAR", "CRAFT") + (r.Quantidade >= 2 ? " × " + r.Quantidade : "");
            (tam, face, sombra, acao) = (0.21f, Laranja, LaranjaEscuro, TulmarLivroDaBancadaRegra.AcaoFabricar);
        }
        else if (!ocupada)
        {
            (texto, tam, face, sombra, acao) = (T("FALTA MATERIAL", "MISSING MATERIAL"), 0.16f, Apagado, ApagadoEscuro, 0);
        }
        else if (desta && estado.MeuFabricar)
        {
            (texto, tam, face, sombra, acao) = (T("CANCELAR", "CANCEL"), 0.21f, Grafite, Color.Black, TulmarLivroDaBancadaRegra.AcaoCancelar);
        }
        else
        {
            (texto, tam, face, sombra, acao) = (T("AGUARDE", "WAIT"), 0.16f, Apagado, ApagadoEscuro, 0);
        }

        // The shadow is the same size, a little lower and one layer further back, which leaves a
        // thin edge under the button.
        Ret(null, false, xd, c - 0.0022f, a, 0.048f, sombra, 0.31f);
        Ret(null, false, xd, c, a, 0.048f, face, 0.3f);
        Txt(texto, Alignment.Center, true, false, xd, c, tam, Color.White, a, 3);
        // The area is added in every state, slightly larger than the button. Buttons that can't
        // act carry action 0, so a tap on them still comes back as Botao with the value 0.
        areas.Add(new Area(Caixa(xd, c, a + 0.008f, 0.054f), -1, Botao: true, Acao: acao));

        // From here on is the progress strip, which only a busy bench has.
        if (!ocupada) return;

        var yb = c + 0.041f;
        Ret(null, false, xd, yb, a, 0.026f, Preto, 0.3f);
        // The share already done: 3 seconds left of 12 give 0.75. A total of zero counts as no
        // progress, which avoids the division.
        var f = estado.Total > 0 ? Maths.Clamp01(1 - estado.Falta / estado.Total) : 0;
        // The centre moves with the width, so the strip grows from a fixed left edge.
        if (f > 0) Ret(null, false, xd - a / 2 + f * a / 2, yb, f * a, 0.026f, desta ? Laranja : ApagadoEscuro, 0.25f);

        // The cast relies on the return above: a free bench's negative value would wrap round to a
        // valid-looking id.
        var feita = TulmarReceitas.Achar((byte)estado.Fabricando);
        var rotulo = desta
            ? T("FABRICANDO", "CRAFTING")
            : T("OCUPADA", "BUSY") + " · " + (feita is null ? "?" : TulmarLocale.T(feita.Nome, feita.NomeEn));
        // Rounds up, so 0.2 seconds still reads as 1, and never shows less than 0. Conferir rounds
        // the same way in its key, so a nearby reader gets a new drawing when the figure changes.
        rotulo += "  ·  " + (int)MathF.Ceiling(MathF.Max(estado.Falta, 0)) + " s";
        // Txt understands tags such as <b>, so the name is made literal and any tags in it show as
        // typed.
        if (!string.IsNullOrEmpty(estado.Quem)) rotulo += "  ·  " + RichText.Literal(estado.Quem);
        Txt(rotulo, Alignment.Center, true, false, xd, yb, 0.105f, Color.White, a, 2);
    }

    /// <summary>Materials that English counts by weight, never in the plural: "2 iron", not "2 irons".</summary>
    static readonly string[] SemPluralEmIngles =
        [TulmarReceitas.Ferro, TulmarReceitas.Arame, TulmarReceitas.Lixo, TulmarReceitas.Carvao, TulmarReceitas.Enxofre, TulmarReceitas.NomePolvora];

    /// <summary>
    /// An ingredient's name for its count: the recipe table's plural in Portuguese; in English and Spanish the item's name, with
    /// an s for more than one of what those languages count ("6 planks", "6 tablas"; a Spanish name ending in a consonant, or
    /// with a calibre in it, stands as it is).
    /// </summary>
    public static string NomeDoIngrediente(TulmarReceitas.Ingrediente i)
    {
        // Portuguese takes its plurals from the recipe table, so the rules below serve only the
        // other languages.
        if (TulmarLocale.Atual == Idioma.PtBr) return TulmarReceitas.Plural(i.Item, i.Quantos);

        var nome = NomeDoMaterial(i.Item);
        // Despite the list's name, its materials stay singular in Spanish too.
        var contavel = Array.IndexOf(SemPluralEmIngles, i.Item) < 0 && i.Quantos > 1;
        // A count of 6 turns "plank" into "planks", while a name that already ends in s stays.
        // Spanish adds the s only after a, e or o, and only when the name has no digit.
        return TulmarLocale.Atual switch
        {
            Idioma.En when contavel && !nome.EndsWith('s') => nome + "s",
            Idioma.Es when contavel && nome.Length > 0 && "aeo".Contains(nome[^1]) && !nome.Any(char.IsDigit) => nome + "s",
            _ => nome,
        };
    }

    /// <summary>The two lines that tell what a recipe is for, with the rule tables' numbers.</summary>
    public static (string, string) Descricao(TulmarReceitas.Receita r) => r.Id switch
    {
        TulmarReceitas.Cadeado => (T("COMUM: tranca com senha (+83 de vida).", "BASIC: locks with a code (+83 health)."),
            T("Também na mão: Manual > PORTAS.", "Also by hand: Manual > DOORS.")),
        TulmarReceitas.CadeadoReforcado => (T("DEFESA: o dobro de vida (+167). Quem erra", "DEFENSE: double health (+167). A wrong"),
            T("a senha leva choque e espera 30 s.", "code shocks and locks out for 30 s.")),
        TulmarReceitas.BauPequeno => (T("Guarda 18 itens (6 × 3) na sua base.", "Stores 18 items (6 × 3) in your base."), Pronto()),
        TulmarReceitas.BauGrande => (T("Guarda 48 itens (8 × 6); cabem armas.", "Stores 48 items (8 × 6); fits weapons."), Pronto()),
        TulmarReceitas.FornalhaMedia => (T("Faz carvão, pólvora e derrete minério.", "Makes charcoal, gunpowder, smelts ore."),
            TulmarLocale.T("Pronta, use \"Na mão\" e ponha na base.", "When done, use \"In hand\" in your base.",
                "Listo, usa \"En la mano\" y ponlo en la base.")),
        TulmarReceitas.FornalhaGrande => (T("2× mais rápida e a única que faz aço.", "2× faster and the only one for steel."),
            T("Aguenta 2 C4. Ponha com \"Na mão\".", "Takes 2 C4. Place it with \"In hand\".")),
        TulmarReceitas.Picareta => (T("Quebra pedras de enxofre e de ferro", "Breaks sulfur and iron ore rocks"),
            T("(" + GolpesNaPedra + " golpes). O minério vai à fornalha.", "(" + GolpesNaPedra + " hits). The ore goes to the furnace.")),
        TulmarReceitas.BombaDeGalao => (T("Grude na porta ou no muro. Pavio de 8 s,", "Stick it on a door or wall. 8 s fuse,"),
            TulmarTeclas.TrocarF(T("pode apagar (F reacende). Porta: " + BombasDeGalaoNaPorta + ".", "may fizzle (F relights). Door: " + BombasDeGalaoNaPorta + "."))),
        TulmarReceitas.Detonador => (T("Peça do C4: celular velho ligado a uma", "C4 part: an old phone wired to a"),
            T("bateria de carro (posto, oficina, porto).", "car battery (gas station, workshop, port).")),
        TulmarReceitas.C4 => (T("Grude na porta ou no muro. Relógio de", "Stick it on a door or wall. 10 s timer"),
            T("10 s com bipe, não falha. Porta: 1.", "with a beep, never fails. Door: 1.")),
        TulmarReceitas.BombaDePregos => (T("Granada caseira: segure e jogue. Pavio", "Homemade grenade: hold and throw. 4 s"),
            T("de 4 s, pode falhar. Porta fraca: " + BombasDePregosNaPortaFraca + ".", "fuse, may fail. Weak door: " + BombasDePregosNaPortaFraca + ".")),
        TulmarReceitas.Incendiaria => (T("10 balas 5.56 que põem fogo na madeira.", "10 5.56 rounds that set wood on fire."),
            T("Escolha na arma segurando RECARREGAR.", "Pick them on the gun by holding RELOAD.")),
        TulmarReceitas.SacoDeDormir => (T("Renasça nele quando morrer (recarga 5 min).", "Respawn on it when you die (5 min recharge)."),
            T("Também se faz na mão: Manual > BASE.", "Also by hand: Manual > BASE.")),
        TulmarReceitas.Cama => (T("Renasça nela na sua base (recarga 2 min).", "Respawn on it in your base (2 min recharge)."),
            T("Pronta, use \"Na mão\" e ponha na base.", "When done, use \"In hand\" in your base.")),
        TulmarReceitas.ArmasNaParede => (T("4 armas à mostra na parede, com a skin.", "4 guns on display on the wall, with skins."),
            T("Toque numa arma: ela vai para a mão.", "Tap a gun: it goes to your hand.")),
        TulmarReceitas.Lampiao => (TulmarTeclas.TrocarF(T("Luz quente, sem combustível. F acende.", "Warm light, no fuel. F lights it.")),
            T("Até 4 acesos por base.", "Up to 4 lit per base.")),
        _ => (T("Pronto vai para o baú da mesa.", "The item goes to the bench chest."), ""),
    };

    // The book's own texts once said about 20 hits, 3 bombs and 6 bombs; these are the rule tables' figures.
    const int GolpesNaPedra = 12;
    /// <summary>
    /// This count and the next are private copies that only Descricao prints, so a change to the
    /// bombs' rules needs the same change here. The other figures in Descricao stand directly in
    /// its strings.
    /// </summary>
    const int BombasDeGalaoNaPorta = 2;
    const int BombasDePregosNaPortaFraca = 7;

    /// <summary>
    /// The closing line that both chests share.
    /// </summary>
    static string Pronto() => T("Pronto, use \"Na mão\" e ponha no chão.", "When done, use \"In hand\" to place it.");

    /// <summary>
    /// Adds no tap areas, so on this page only the tabs respond.
    /// </summary>
    static void ComoUsar(float xe, float xd, float topo, float a)
    {
        // Starts 0.056 down to clear the heading that Desenhar has already placed on the left
        // page.
        Bloco(xe, topo - 0.056f, a, T("FABRICAR", "CRAFTING"),
        [
            T("Toque numa receita e em <b>FABRICAR</b>", "Tap a recipe, then <b>CRAFT</b>"),
            T("O material sai da <b>mochila</b>", "Materials come from your <b>backpack</b>"),
            T("Tábuas: <b>soltas no chão</b>, perto da mesa", "Planks: <b>on the ground</b>, near the bench"),
            T("Pronto vai para a <b>GAVETA</b> (cheia: tampo)", "Done goes to the <b>DRAWER</b> (full: on top)"),
            T("Uma por vez · quem começou cancela", "One at a time · the starter can cancel"),
        ]);
        // 0.115 is the room for the block above, whose fifth line sits 0.088 below its title. A
        // sixth would sit at 0.104, close under this title, so longer lists need a larger step.
        Bloco(xe, topo - 0.056f - 0.115f, a, T("CODE LOCK", "CODE LOCK"),
        [
            T("Inventário > Code Lock > <b>Na mão</b>", "Inventory > Code Lock > <b>In hand</b>"),
            T("<b>Clique</b> na porta barricada, no portão", "<b>Click</b> a barricaded door, the gate"),
            T("ou no armário e escolha a senha", "or the cupboard and pick a code"),
        ]);
        // The right page has no heading, so its block starts higher. Texts that hold the {F}
        // marker go through ComUsar, which has to see them after translation.
        Bloco(xd, topo - 0.016f, a, T("OPÇÕES DO CODE LOCK", "CODE LOCK OPTIONS"),
        [
            TulmarTeclas.ComUsar(T("{F} no Code Lock: abrir", "{F} on the Code Lock: open")),
            TulmarTeclas.ComUsar(T("<b>Segure</b> {F}: a roda de opções", "<b>Hold</b> {F}: the options wheel")),
            T("Trocar senha · Reforçar", "Change code · Reinforce"),
            T("Tirar: 5 s, volta para a mochila", "Remove: 5 s, back to the backpack"),
            T("Quem é de fora digita a senha", "Outsiders type the code"),
        ]);
    }

    /// <summary>
    /// Lines start 0.024 below the title and follow every 0.016. There is no wrapping or height
    /// check here, so the caller must leave room for the number of lines it passes.
    /// </summary>
    static void Bloco(float x, float y, float a, string titulo, string[] linhas)
    {
        Txt(titulo, Alignment.Left, true, false, x, y, 0.17f, Tinta, a, 1);
        Ret(null, false, x, y - 0.011f, a, 0.0008f, Linha, 0.45f);
        for (var i = 0; i < linhas.Length; i++)
        {
            var yl = y - 0.024f - 0.016f * i;
            Ret(null, false, x - a / 2 + 0.002f, yl, 0.0034f, 0.0034f, Laranja, 0.2f);
            // Shifted and narrowed to clear the bullet, so the text starts 0.008 in and still ends
            // at the column's right edge.
            Txt(linhas[i], Alignment.Left, false, false, x + 0.004f, yl, 0.08f, Tinta, a - 0.008f, 0);
        }
    }
}
