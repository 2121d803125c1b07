/*
 * Builds the entries of the building manual, one Ficha per request, with text in the player's
 * language. FichaPorNumero turns an entry number into a call to one of the builder methods, then
 * sets the corner label and the missing-photo flag on what comes back. Most costs, times and
 * limits are read from the rule classes at that moment; the rest are literals in the text. The
 * house entries also depend on PecaDaCasa, the shared index of the piece being looked at, so the
 * same number can give different details from one call to the next. An entry acts through Plano
 * when it is something to place or upgrade, or through Acao when it is crafted.
 */
namespace Tulmar.Game;

public static partial class TulmarManualPaginas
{
    /// <summary>One entry of the manual: what the list shows and the right page details.</summary>
    public sealed class Ficha
    {
        /// <summary>
        /// Null when neither the manual's config nor the assets gave a picture; FichaPorNumero
        /// reads that null into FotoEQ.
        /// </summary>
        public Texture? Foto;
        /// <summary>
        /// Set by FichaPorNumero after the builder returns, so a Ficha taken straight from a
        /// builder still holds false here whether or not it has a photo.
        /// </summary>
        public bool FotoEQ;
        public string Titulo = "";
        /// <summary>
        /// Null for entries without a label. Melhorar fills it with a level, and the second switch
        /// in FichaPorNumero sets it for a few numbers.
        /// </summary>
        public string? Etiqueta;
        public string TextoBotao = "";
        public string AvisoBotao = "";
        /// <summary>
        /// One string per text line. Most entries break a sentence by hand across two strings, and
        /// the break falls at a different word in each language, so edit both halves of a
        /// translation together.
        /// </summary>
        public string[] Descricao = [];
        /// <summary>
        /// Rows of label and value, in display order. An empty Rotulo marks a row that carries on
        /// from the one above it, such as the ropes and nails of the watchtower below its logs and
        /// planks.
        /// </summary>
        public (string Rotulo, string Valor)[] Dados = [];

        /// <summary>The details of every piece on the same row of chips: the photo is laid out for the longest of them.</summary>
        public (string Rotulo, string Valor)[][] DadosDaLinha = [];

        /// <summary>
        /// Left at the enum's zero value by the entries that are not placed from a plan: sleeping
        /// bag, hand-made items, code lock and barricade. For those, the value here says nothing
        /// about the entry.
        /// </summary>
        public TulmarPlano Plano;
        public bool Botao = true;
        public bool Escolhida;
        /// <summary>
        /// What the button crafts. Zero for the entries that work through Plano; recipe entries
        /// store AcaoReceita plus the recipe number, so the recipe comes back by subtracting that
        /// base.
        /// </summary>
        public int Acao;
        /// <summary>
        /// Captions of the piece chips, filled by DaCasa and null for the other entries.
        /// </summary>
        public string[]? Pecas;
        /// <summary>
        /// Index in the full house list, not in Pecas; -1 means no piece. Subtract PecaBase to get
        /// the chip: with a base of 9, a value of 10 lights the second chip.
        /// </summary>
        public int PecaAcesa = -1;
        /// <summary>
        /// Index of the chosen plan, on the same scale as PecaAcesa. The chosen plan may belong to
        /// another list, so check the range, or EmUsoNaLista, before using it as a chip position.
        /// </summary>
        public int PecaEmUso = -1;
        /// <summary>
        /// Index in the full house list of the first chip in Pecas; it converts between that list
        /// and chip positions.
        /// </summary>
        public int PecaBase;
        /// <summary>
        /// True when the chosen plan belongs to this entry's own list, even if another of its
        /// pieces is the one being detailed.
        /// </summary>
        public bool EmUsoNaLista;
    }

    /// <summary>The pictures of the pieces that the list and the right page show, drawn from the pieces' own models.</summary>
    public const string FotoDoArmario = "Armario/Manual_Foto_Armario", FotoDaMesa = "Mesa/Manual_Foto_Mesa",
        FotoDaFogueira = "Fogueira/Manual_Foto_Fogueira", FotoDoSaco = "Camas/Manual_Saco",
        FotoDaJanela = "CasaDeToras/Manual_JanelaDaCasa", FotoDaTabua = "CasaDeToras/Manual_Tabua",
        FotoDaPortaDaCasa = "CasaDeToras/Manual_PortaDaCasa", FotoDaBarricada = "Construcao/Manual_Barricada",
        FotoDoPortao = "Palicada/Manual_Portao", FotoDoPortaoGrande = "Palicada/Manual_PortaoGrande",
        FotoDaPalicada = "Palicada/Manual_Palicada", FotoDaTorre = "Torre/Manual_Torre", FotoDoTreno = "CasaDeToras/Manual_Treno",
        FotoDaBandeiraDoCla = "Armario/Manual_BandeiraDoCla";

    /// <summary>The picture of an upgrade tier, by its number.</summary>
    public const string FotoDoNivel = "CasaDeToras/Manual_Nivel_";

    /// <summary>
    /// These labels are properties and not stored strings, so T runs on each read and a change of
    /// language shows in the next entry built.
    /// </summary>
    static string Custo => T("CUSTO", "COST");
    static string Ferramenta => T("FERRAMENTA", "TOOL");
    static string Tempo => T("TEMPO", "TIME");
    static string Onde => T("ONDE", "WHERE");
    static string Acesso => T("ACESSO", "ACCESS");
    static string Martelo => T("Martelo", "Hammer");

    /// <summary>
    /// Takes object so that counts, formatted times and translated text share one call: B(4) gives
    /// 4 between bold tags. Callers format seconds with "0" first, which keeps fractions out of the
    /// text.
    /// </summary>
    static string B(object numero) => "<b>" + numero + "</b>";

    /// <summary>Builds entry number <paramref name="ficha"/> in the player's language.</summary>
    public static Ficha FichaPorNumero(TulmarManualConfig? c, int ficha, TulmarPlano escolhido)
    {
        // The numbers are identifiers, not positions, so the arms may stand in any order, but
        // changing one changes which entry its callers get. A number with no arm, such as 14,
        // falls to the last one and shows upgrade tier 1. Where an arm has a config picture it
        // comes first, and the asset is loaded only when that is null or c itself is null. Costs
        // written as B(6) or "5 s" are literals and must be edited here when the matching rule
        // changes.
        var f = ficha switch
        {
            0 => Construcao(TulmarPlano.Bandeira, escolhido, c?.FotoBandeira ?? Assets.Load<Texture>(FotoDoArmario), T("ARMÁRIO", "CUPBOARD"),
                T("Marca a área da base: só os autorizados", "Claims the base area: only authorized"),
                T("constroem nela. Guarda toras e corda.", "players build in it. Stores logs and rope."),
                (Custo, B(TulmarBandeiraRegra.TabuasParaPor) + T(" tábuas + ", " planks + ") + B(TulmarBandeiraRegra.CordasParaPor) + T(" corda", " rope")),
                (Ferramenta, Martelo),
                (Onde, T("Zona verde · área: <b>", "Green zone · area: <b>") + TulmarBandeiraRegra.Raio.ToString("0") + T(" m em volta da base</b>", " m around the base</b>")),
                (Acesso, T("Até ", "Up to ") + B(TulmarBandeiraRegra.MaxEquipe) + T(" autorizados", " authorized"))),
            1 => Construcao(TulmarPlano.Mesa, escolhido, c?.FotoMesa ?? Assets.Load<Texture>(FotoDaMesa), T("MESA DE TRABALHO", "WORKBENCH"),
                T("Fabrica o que a mão não faz: baús, fornalhas,", "Crafts what hands cannot: boxes, furnaces,"),
                T("cadeados e explosivos, pelo livro em cima.", "locks and explosives, from the book on top."),
                (Custo, B(TulmarMesaRegra.TabuasParaPor) + T(" tábuas no chão + ", " planks on the ground + ") + B(TulmarMesaRegra.PregosParaPor) + T(" pregos", " nails")),
                (Ferramenta, Martelo + Gira()),
                (Tempo, B(TulmarMesaRegra.SegundosPor.ToString("0") + " s")),
                (Onde, T("Dentro da sua base, até ", "Inside your base, up to ") + B(TulmarMesaRegra.PorBandeira))),
            6 => SacoDeDormir(c),
            8 => FichaFeitaNaMao(TulmarReceitas.BauPequeno, "Construcao/Manual_BauPequeno", T("BAÚ PEQUENO", "SMALL BOX"),
                T("Guarda 18 itens (6 × 3). Pronto,", "Stores 18 items (6 × 3). When done,"),
                T("use \"Na mão\" e ponha na sua base.", "use \"In hand\" and place it in your base."),
                T("O BAÚ GRANDE sai da mesa", "LARGE BOX: workbench only")),
            9 => FichaFeitaNaMao(TulmarReceitas.Lampiao, "Construcao/Manual_Lampiao", T("LAMPIÃO", "LANTERN"),
                T("Luz quente na base, sem combustível.", "Warm light in your base, no fuel."),
                TulmarTeclas.TrocarF(T("use \"Na mão\" e ponha; F acende.", "use \"In hand\" and place it; F lights it.")),
                T("Até 4 acesos por base", "Up to 4 lit per base")),
            2 => Construcao(TulmarPlano.Fogueira, escolhido, Assets.Load<Texture>(FotoDaFogueira), T("FOGUEIRA", "CAMPFIRE"),
                T("Esquenta, ilumina e faz carvão da lenha.", "Warms, lights and turns firewood to charcoal."),
                TulmarTeclas.TrocarF(T("Acenda com F; apaga quando a lenha acaba.", "Light it with F; it dies when the wood runs out.")),
                (Custo, B(TulmarFornalhaRegra.LenhasDaFogueira) + T(" lenhas", " firewood")),
                ("", T("Lenha: machado numa tora, ", "Firewood: an axe on a log, ") + B(TulmarSerrar.LenhasDaTora) + T(" por tora", " per log")),
                (Ferramenta, Martelo),
                (Onde, T("Em qualquer lugar", "Anywhere"))),
            4 => Construcao(TulmarPlano.Treno, escolhido, Assets.Load<Texture>(FotoDoTreno), T("TRENÓ DE TORAS", "LOG SLED"),
                T("Leva muitas toras de uma vez: carregue", "Hauls many logs at once: load it"),
                T("e puxe pela vara até a obra.", "and pull it by the pole to the site."),
                (Custo, B(TulmarTrenoRegra.TabuasParaMontar) + T(" tábuas soltas perto + ", " loose planks nearby + ") + B(1) + T(" corda", " rope")),
                (Ferramenta, Martelo + " · " + B(TulmarTrenoRegra.SegundosMontar.ToString("0") + " s")),
                (T("PUXANDO", "PULLING"), T("<b>3 m/s</b> carregado · <b>1,7</b> nos braços", "<b>3 m/s</b> loaded · <b>1.7</b> in arms")),
                (Onde, T("Em qualquer lugar, até ", "Anywhere, up to ") + B(TulmarTrenoRegra.PorJogador) + T(" cada", " each"))),
            5 => Construcao(TulmarPlano.BandeiraDoCla, escolhido, c?.FotoEnfeite ?? Assets.Load<Texture>(FotoDaBandeiraDoCla), T("BANDEIRA DO CLÃ", "CLAN FLAG"),
                T("Um mastro com o desenho do seu clã:", "A pole with your clan's drawing:"),
                T("todos sabem de quem é a base.", "everyone knows whose base it is."),
                (Custo, T("De graça", "Free")),
                (Ferramenta, Martelo + Gira()),
                (Tempo, B("3 s")),
                (Onde, T("Na área do seu armário, ", "In your cupboard area, ") + B(1) + T(" por base", " per base"))),
            10 => DaCasa(TulmarPlanosDaCasa.Todos, T("PEÇAS DA CASA", "HOUSE PIECES"), escolhido),
            11 => DaCasa(TulmarPlanosDaCasa.Plantas, T("PLANTAS PRONTAS", "READY PLANS"), escolhido),
            13 => Construcao(TulmarPlano.JanelaDaCasa, escolhido, Assets.Load<Texture>(FotoDaJanela), T("JANELA DA CASA", "HOUSE WINDOW"),
                T("Duas folhas de tábua que fecham a janela", "Two plank shutters that close the window"),
                TulmarTeclas.TrocarF(T("de uma parede com janela; F abre e fecha.", "of a window wall; F opens and closes them.")),
                (Custo, B(TulmarPortaDaCasaRegra.TabuasDaJanela) + T(" tábuas + ", " planks + ") + B(TulmarPortaDaCasaRegra.PregosDaJanela) + T(" pregos + ", " nails + ") + B(TulmarPortaDaCasaRegra.AramesDaJanela) + T(" arame", " wire")),
                (Ferramenta, Martelo),
                (Tempo, B(TulmarPortaDaCasaRegra.SegundosPor.ToString("0") + " s")),
                (Onde, T("No vão de uma parede com janela", "In a window wall's opening"))),
            24 => Construcao(TulmarPlano.TabuaLivre, escolhido, c?.FotoTabua ?? Assets.Load<Texture>(FotoDaTabua), T("TÁBUA EM JANELA", "BOARD UP WINDOW"),
                T("Prega tábuas soltas numa janela, num vão", "Nails loose planks over a window, a gap"),
                T("ou numa parede; a próxima encaixa ao lado.", "or a wall; the next one snaps beside it."),
                (Custo, B(1) + T(" tábua (no chão) + ", " plank (on the ground) + ") + B(2) + T(" pregos", " nails")),
                (Ferramenta, Martelo + Gira(T("a tábua", "the plank"))),
                (Tempo, B("7 s") + T(" por tábua", " per plank")),
                (Onde, T("Qualquer janela ou parede", "Any window or wall"))),
            12 => Construcao(TulmarPlano.PortaDaCasa, escolhido, Assets.Load<Texture>(FotoDaPortaDaCasa), T("PORTA DA CASA", "HOUSE DOOR"),
                T("Porta de tábuas para o vão de uma parede", "A plank door for the opening of a doorway"),
                T("com porta; aceita Code Lock.", "wall; it takes a Code Lock."),
                (Custo, B(TulmarPortaDaCasaRegra.TabuasParaPor) + T(" tábuas + ", " planks + ") + B(TulmarPortaDaCasaRegra.PregosParaPor) + T(" pregos + ", " nails + ") + B(TulmarPortaDaCasaRegra.AramesParaPor) + T(" arame", " wire")),
                (Ferramenta, Martelo),
                (Tempo, B(TulmarPortaDaCasaRegra.SegundosPor.ToString("0") + " s")),
                (Onde, T("No vão de uma parede com porta", "In a doorway wall's opening"))),
            7 => CodeLock(c),
            23 => Barricada(c),
            21 => Construcao(TulmarPlano.Portao, escolhido, c?.FotoPortao ?? Assets.Load<Texture>(FotoDoPortao), T("PORTÃO", "GATE"),
                T("Uma folha que abre na paliçada: troca um", "One leaf that opens in the palisade: it"),
                T("trecho pronto da sua base por uma passagem.", "turns a finished section into a way in."),
                (Custo, B(6) + T(" tábuas + ", " planks + ") + B(4) + T(" pregos + ", " nails + ") + B(2) + T(" arames", " wires")),
                (Ferramenta, Martelo),
                (Tempo, B("5 s")),
                (Onde, B(1) + T(" trecho pronto da sua base", " finished section of your base"))),
            22 => Construcao(TulmarPlano.PortaoGrande, escolhido, c?.FotoPortaoGrande ?? c?.FotoPortao ?? Assets.Load<Texture>(FotoDoPortaoGrande), T("PORTÃO GRANDE", "LARGE GATE"),
                T("Duas folhas: passa um carro. Ocupa dois", "Two leaves: a car gets through. It takes"),
                T("trechos prontos lado a lado.", "two finished sections side by side."),
                (Custo, B(12) + T(" tábuas + ", " planks + ") + B(8) + T(" pregos + ", " nails + ") + B(4) + T(" arames", " wires")),
                (Ferramenta, Martelo),
                (Tempo, B("8 s")),
                (Onde, B(2) + T(" trechos prontos da sua base", " finished sections of your base"))),
            20 => Construcao(TulmarPlano.Palicada, escolhido, c?.FotoPalicada ?? Assets.Load<Texture>(FotoDaPalicada), T("PALIÇADA", "PALISADE"),
                T("Muro de estacas em volta da base: marque", "A wall of stakes round your base: mark"),
                T("o chão e crave as estacas aos pares.", "the ground and drive the stakes in pairs."),
                // One log from the arms drives a pair of stakes, and the first stake of each pair takes the rope.
                (Custo, B(1) + T(" tora + ", " log + ") + B(TulmarCombateSync.CordasPorEstaca) + T(" corda por par de estacas", " rope per pair of stakes")),
                (Ferramenta, Martelo + T(" · marca o chão primeiro", " · marks the ground first")),
                (Tempo, B("5 s") + T(" por estaca · ", " per stake · ") + B(T("2,5 s", "2.5 s")) + T(" no ritmo", " on the beat")),
                (Onde, T("Chão aberto, fora do asfalto", "Open ground, off the asphalt"))),
            3 => Construcao(TulmarPlano.Torre, escolhido, c?.FotoTorre ?? Assets.Load<Texture>(FotoDaTorre), T("TORRE DE VIGIA", "WATCHTOWER"),
                T("Plataforma alta com escada e parapeito:", "A high platform with a ladder and parapet:"),
                T("vê longe e atira de cima.", "see far and shoot from above."),
                (Custo, B(TulmarTorreRegra.TorasParaPor) + T(" toras + ", " logs + ") + B(TulmarTorreRegra.TabuasParaPor) + T(" tábuas", " planks")),
                ("", B(TulmarTorreRegra.CordasParaPor) + T(" cordas + ", " ropes + ") + B(TulmarTorreRegra.PregosParaPor) + T(" pregos", " nails")),
                (Ferramenta, Martelo + Gira() + " · " + B(TulmarTorreRegra.SegundosPor.ToString("0") + " s")),
                (Onde, T("Dentro da sua base, até ", "Inside your base, up to ") + B(TulmarTorreRegra.PorBandeira))),
            35 => Melhorar(c, 2, escolhido),
            36 => Melhorar(c, 3, escolhido),
            _ => Melhorar(c, 1, escolhido),
        };

        // Runs after the builder because Construcao and Barricada set no label. The default arm
        // hands back the existing value, which keeps the level that Melhorar wrote; without it the
        // upgrade entries would lose theirs. The palisade's level 1 fits that numbering, where the
        // first upgrade is level 2.
        f.Etiqueta = ficha switch
        {
            3 => T("4,2 M", "4.2 M"),
            20 => T("NÍVEL 1", "LEVEL 1"),
            21 => T("1 FOLHA", "1 LEAF"),
            23 => T("3 CAMADAS", "3 LAYERS"),
            _ => f.Etiqueta,
        };
        // Has to follow the builder, since only then have the picture fallbacks been tried.
        f.FotoEQ = f.Foto is null;
        return f;
    }

    /// <summary>
    /// Common shape of the entries placed from a plan. The caller resolves the picture and passes
    /// the rows in the order they should appear. Both plans go to Construir so that the button text
    /// can depend on whether this one is already chosen. Acao stays zero, which leaves Plano to say
    /// what the button is for.
    /// </summary>
    static Ficha Construcao(TulmarPlano plano, TulmarPlano escolhido, Texture? foto, string titulo, string linha1, string linha2,
        params (string, string)[] dados) => new()
        {
            Foto = foto,
            Titulo = titulo,
            Descricao = [linha1, linha2],
            Dados = dados,
            Plano = plano,
            TextoBotao = Construir(plano, escolhido),
            Escolhida = plano == escolhido,
        };

    /// <summary>
    /// Crafted rather than placed from a plan, so it sets Acao and leaves Plano alone. Cost and
    /// craft time come from TulmarCamaRegra and not from the recipe table, while the 5 min recharge
    /// is a literal. The empty Portuguese string after it is deliberate word order: Portuguese
    /// names the recharge before the number, English after it.
    /// </summary>
    static Ficha SacoDeDormir(TulmarManualConfig? c) => new()
    {
        Foto = Assets.Load<Texture>(FotoDoSaco),
        Titulo = T("SACO DE DORMIR", "SLEEPING BAG"),
        Descricao =
        [
            T("Renasça nele quando morrer. Faça na mão,", "Respawn on it when you die. Make it by hand,"),
            T("pegue \"Na mão\" e ponha no chão.", "take it \"In hand\" and lay it down."),
        ],
        Dados =
        [
            (Custo, B(TulmarCamaRegra.CordasDoSaco) + T(" cordas", " ropes")),
            (Tempo, B(TulmarCamaRegra.SegundosParaFazerSaco.ToString("0") + " s") + T(" na mão · recarga ", " by hand · ") + B("5 min") + T("", " recharge")),
            (Onde, T("Fora de base alheia · no máximo ", "Not in another base · at most ") + B(TulmarCamaRegra.MaxPorJogador)),
        ],
        Acao = AcaoFabricarSaco,
        TextoBotao = T("FAZER", "CRAFT"),
    };

    /// <summary>An entry crafted by hand from a recipe: its cost, times and where it goes come from the recipe table.</summary>
    static Ficha FichaFeitaNaMao(byte receita, string foto, string titulo, string desc1, string desc2, string obs)
    {
        // The recipe may be missing, so r can be null; each later use of it allows for that.
        var r = TulmarReceitas.Achar(receita);
        // The pattern fails for a null recipe as well as for one with no ingredients, and both
        // show "?" as the cost. Otherwise each ingredient becomes a bold count and a name, joined
        // by plus signs. Planks get their own wording because they are taken from the ground; the
        // other materials go by NomeDoMaterial.
        var custo = r is { Ingredientes.Length: > 0 }
            ? string.Join(" + ", r.Ingredientes.Select(i => B(i.Quantos) + " " + (i.Item == TulmarReceitas.Tabua ? T("tábuas no chão", "planks on the ground") : NomeDoMaterial(i.Item))))
            : "?";
        // The recipe number travels inside Acao as an offset from AcaoReceita, so the actions that
        // follow that base must stay free for recipes. The picture falls back to the item's icon,
        // and may still end up null. The text in obs goes under the WHERE label, so word it to
        // read well there.
        return new Ficha
        {
            Foto = Assets.Load<Texture>(foto) ?? IconeDoResultado(r),
            Titulo = titulo,
            Descricao = [desc1, desc2],
            Dados = [(Custo, custo), (Tempo, Tempos(r)), (Onde, obs)],
            Acao = AcaoReceita + receita,
            TextoBotao = T("FAZER", "CRAFT"),
        };
    }

    /// <summary>
    /// Hand and bench times in whole seconds, rounded by the "0" format. A missing recipe reads as
    /// 0 s for both instead of failing, which keeps the row in place beside the "?" cost.
    /// </summary>
    static string Tempos(TulmarReceitas.Receita? r) =>
        B((r?.SegundosNaMao ?? 0).ToString("0") + " s") + T(" na mão · ", " by hand · ") + B((r?.SegundosNaMesa ?? 0).ToString("0") + " s") + T(" na mesa", " at the bench");

    /// <summary>
    /// Fallback picture for a crafted entry: the icon of the item the recipe produces, or null when
    /// there is none that can stand alone as a photo.
    /// </summary>
    static Texture? IconeDoResultado(TulmarReceitas.Receita? r)
    {
        // The tests run left to right and stop at the first that holds: no recipe, then no item
        // under the result's name, then an item without an icon. The order matters, because
        // r.Resultado needs a recipe and item.Icon needs an item that was found.
        if (r is null || !BrundaleGames.ItemDefinition.TryGetWithName(r.Resultado, out var item) || item.Icon is not { } icone) return null;
        // Foto holds a whole texture and has no place for a region. An icon that is a 64 × 64 cut
        // from a larger sheet would therefore show the entire sheet, so it is turned down; one
        // whose region is as large as its texture is accepted.
        return icone.Region.Width == icone.Texture.Width && icone.Region.Height == icone.Texture.Height ? icone.Texture : null;
    }

    /// <summary>
    /// Recipe entry with rows of its own for use and for the reinforced lock, which is why it does
    /// not go through FichaFeitaNaMao. Its button also has a dedicated action, AcaoFabricarCadeado,
    /// instead of an offset from AcaoReceita.
    /// </summary>
    static Ficha CodeLock(TulmarManualConfig? c)
    {
        var r = TulmarReceitas.Achar(TulmarReceitas.Cadeado);
        // Same "?" rule as in FichaFeitaNaMao for a missing or empty recipe, but every ingredient
        // is named by NomeDoMaterial, with no special wording for planks.
        var custo = r is { Ingredientes.Length: > 0 } ? string.Join(" + ", r.Ingredientes.Select(i => B(i.Quantos) + " " + NomeDoMaterial(i.Item))) : "?";
        return new Ficha
        {
            Foto = Assets.Load<Texture>("Construcao/Manual_CodeLock") ?? IconeDoResultado(r),
            Titulo = "CODE LOCK",
            Descricao =
            [
                T("Tranca portas, portões e baús com uma", "Locks doors, gates and boxes with a"),
                T("senha de 4 números que só a equipe sabe.", "4-digit code only your team knows."),
            ],
            Dados =
            [
                (Custo, custo), (Tempo, Tempos(r)),
                (T("USAR", "USE"), T("\"Na mão\" e toque na porta", "\"In hand\", then tap the door")),
                (T("REFORÇADO", "REINFORCED"), T("O dobro de vida e choque · só na mesa", "Double health and shock · bench only")),
            ],
            Acao = AcaoFabricarCadeado,
            TextoBotao = T("FAZER", "CRAFT"),
        };
    }

    /// <summary>
    /// Sets neither Plano nor Acao: a barricade starts from aiming at a door, so the button text is
    /// an instruction and AvisoBotao explains it further. The limit of 3 layers is written in the
    /// description and again in the label that FichaPorNumero adds, so change both together.
    /// </summary>
    static Ficha Barricada(TulmarManualConfig? c) => new()
    {
        Foto = c?.FotoPorta ?? Assets.Load<Texture>(FotoDaBarricada),
        Titulo = T("BARRICADA", "BARRICADE"),
        Descricao =
        [
            T("Tábuas pregadas numa porta da cidade:", "Planks nailed over a town door:"),
            T("até 3 camadas, cada uma mais dura.", "up to 3 layers, each one tougher."),
        ],
        Dados =
        [
            (Custo, B(TulmarBarricadas.TabuasPorNivel) + T(" tábuas + ", " planks + ") + B(TulmarBarricadas.PregosPorNivel) + T(" pregos por camada", " nails per layer")),
            (Ferramenta, Martelo),
            (Tempo, B(TulmarBarricadas.Segundos.ToString("0") + " s") + T(" por camada, de fora", " per layer, from outside")),
            (Acesso, T("Todos · só um Code Lock tranca", "Everyone · only a code lock locks it")),
        ],
        TextoBotao = T("MIRE NA PORTA", "AIM AT THE DOOR"),
        AvisoBotao = T("Com o martelo na mão, mire numa porta por fora", "With the hammer in hand, aim at a door from outside"),
    };

    /// <summary>
    /// One entry that stands for a whole list of house plans: chips for all of them, details for
    /// one. The list must not be empty, and its plans must sit side by side and in the same order
    /// in TulmarPlanosDaCasa.ComPlantas, because positions are worked out from the index of the
    /// first.
    /// </summary>
    static Ficha DaCasa(IReadOnlyList<TulmarPlano> lista, string titulo, TulmarPlano escolhido)
    {
        var baseDaLista = TulmarPlanosDaCasa.Indice(lista[0]);
        // PecaDaCasa is shared by the pieces entry and the ready plans entry, so it may point into
        // the other list. With a base of 9 and 2 plans, 9 and 10 are inside and 11 is not.
        var dentro = PecaDaCasa >= baseDaLista && PecaDaCasa < baseDaLista + lista.Count;
        // An index outside this list falls back to the first plan, so the entry has something to
        // detail even when the last piece looked at was in the other list. The range test also
        // guards the indexing of ComPlantas.
        var e = dentro ? TulmarPlanosDaCasa.ComPlantas[PecaDaCasa] : lista[0];
        // Judged by the first plan alone, which holds as long as a list is made up entirely of
        // ready plans or entirely of single pieces.
        var ehPlantas = TulmarPlanosDaCasa.EPlanta(lista[0]);
        var foto = TulmarPlanosDaCasa.Foto(e);
        // Pecas and DadosDaLinha are both made from lista in its own order, so the same position
        // in each refers to the same plan. EmUsoNaLista rules out ready plans explicitly on the
        // pieces side; a chosen cabin then marks the ready plans entry and not the pieces entry as
        // well.
        return new Ficha
        {
            Foto = foto,
            Titulo = titulo,
            Plano = e,
            TextoBotao = Construir(e, escolhido),
            Escolhida = e == escolhido,
            Descricao = [T("Marque a planta e encha tora por tora.", "Mark the blueprint and fill it log by log.")],
            Pecas = [.. lista.Select(ChipDoLivro)],
            PecaBase = baseDaLista,
            PecaAcesa = TulmarPlanosDaCasa.Indice(e),
            PecaEmUso = TulmarPlanosDaCasa.Indice(escolhido),
            EmUsoNaLista = ehPlantas ? TulmarPlanosDaCasa.EPlanta(escolhido) : TulmarPlanosDaCasa.E(escolhido) && !TulmarPlanosDaCasa.EPlanta(escolhido),
            Dados = DadosDaPeca(e),
            DadosDaLinha = [.. lista.Select(DadosDaPeca)],
        };
    }

    /// <summary>
    /// Gives the same four rows in the same order for any piece. DaCasa calls it for the detailed
    /// piece and again for each chip, so the rows of different pieces can be compared one by one
    /// when the photo is laid out.
    /// </summary>
    static (string Rotulo, string Valor)[] DadosDaPeca(TulmarPlano e) =>
    [
        (Custo, TulmarPlanosDaCasa.CustoNegrito(e)),
        (Ferramenta, Martelo + TeclasDaPeca(e)),
        (Tempo, TempoDaPeca(e)),
        (Onde, OndeDaPeca(e)),
    ];

    /// <summary>
    /// The keys that turn and switch a house piece while its outline is marked. A hatch has no outline: it takes the corner of the
    /// ceiling under the aim, and neither key works while it is chosen, so its entry offers none.
    /// </summary>
    static string TeclasDaPeca(TulmarPlano e)
    {
        // The empty string leaves the tool row with the hammer alone.
        if (e == TulmarPlano.CasaAlcapao) return "";

        // On a touch screen there are no keys to name, so the hint points to the piece wheel.
        // Otherwise the text goes through ComUsar with the marks {R} and {DIR}, which must be
        // spelled the same in both languages.
        return TulmarTeclas.MaoNaTela
            ? T(" · a RODA DE PEÇAS troca", " · the PIECE WHEEL switches")
            : TulmarTeclas.ComUsar(T(" · {R} gira · {DIR} troca", " · {R} rotates · {DIR} switches"));
    }

    /// <summary>
    /// Ready plans are timed by the marking of the whole plan, with the piece count from PecasDa; a
    /// plan of 20 reads as 3 s for all 20 pieces. The others are timed per unit of work. A piece
    /// without an arm is described as 3 s per log, so a new one built from planks needs its own.
    /// The seconds are literals here.
    /// </summary>
    static string TempoDaPeca(TulmarPlano e) => e switch
    {
        TulmarPlano.CasaCabana or TulmarPlano.CasaGrande =>
            T("<b>3 s</b> marca as <b>", "<b>3 s</b> marks all <b>") + TulmarPlanosDaCasa.PecasDa(e) + T("</b> peças", "</b> pieces"),
        TulmarPlano.CasaAlcapao => "<b>" + 4 + T(" s</b> · aceita Code Lock", " s</b> · takes a Code Lock"),
        TulmarPlano.CasaEscada => T("<b>2 s</b> por degrau, de baixo para cima", "<b>2 s</b> per step, bottom to top"),
        TulmarPlano.Casa or TulmarPlano.CasaTeto => T("<b>2 s</b> por tábua", "<b>2 s</b> per plank"),
        _ => T("<b>3 s</b> por tora", "<b>3 s</b> per log"),
    };

    /// <summary>
    /// The default arm describes pieces that stand on a floor's edge. A new house piece that goes
    /// anywhere else needs an arm here, as it may in TempoDaPeca, or its entry will show this text
    /// without any error.
    /// </summary>
    static string OndeDaPeca(TulmarPlano e) => e switch
    {
        TulmarPlano.CasaCabana => T("Chão livre de <b>3 × 3 m</b>", "Open ground, <b>3 × 3 m</b>"),
        TulmarPlano.CasaGrande => T("Chão livre de <b>6 × 6 m</b>", "Open ground, <b>6 × 6 m</b>"),
        TulmarPlano.CasaAlcapao => T("Num teto pronto (abre o vão)", "On a finished ceiling (cuts the hole)"),
        TulmarPlano.CasaEscada => T("Num piso do térreo (sem teto)", "On a ground floor (no ceiling)"),
        TulmarPlano.Casa => T("Chão livre; o 2º piso encaixa ao lado", "Open ground; the next floor snaps beside it"),
        TulmarPlano.CasaTeto => T("Em cima de paredes prontas", "On top of finished walls"),
        _ => T("Na borda de um piso", "On a floor's edge"),
    };

    /// <summary>
    /// Entry for upgrade tier n, from 1 to 3. The label is one higher than n because the unimproved
    /// build counts as level 1: n = 1 shows level 2. The tier's own picture comes first, then the
    /// general upgrade picture, and the config's comes last, the reverse of the placed entries. All
    /// three tiers share TulmarPlano.Melhorar, so choosing it marks each of them as chosen. Tier 1
    /// has one row more than the others, for the note about log-house doors.
    /// </summary>
    static Ficha Melhorar(TulmarManualConfig? c, byte n, TulmarPlano escolhido) => new()
    {
        Foto = Assets.Load<Texture>(FotoDoNivel + n) ?? Assets.Load<Texture>("CasaDeToras/Manual_Melhorar_Casa") ?? c?.FotoMelhorar,
        Titulo = TulmarNiveis.Nome(n),
        Etiqueta = T("NÍVEL ", "LEVEL ") + (n + 1),
        Plano = TulmarPlano.Melhorar,
        TextoBotao = Escolher(TulmarPlano.Melhorar, escolhido),
        Escolhida = escolhido == TulmarPlano.Melhorar,
        Descricao =
        [
            T("Martelo: mire na peça pronta e segure ", "Hammer: aim at a finished piece and hold ") + 8.ToString("0") + " s.",
            n switch
            {
                1 => T("Pedras: pedreira e chão.", "Stones: quarry and the ground."),
                2 => T("Ferro: loot, mercado e fornalha.", "Iron: loot, market and furnace."),
                _ => T("Aço: só na fornalha grande.", "Steel: only in the large furnace."),
            },
        ],
        Dados = n == 1
            ?
            [
                (T("CASA", "HOUSE"), CustoDoNivel(2, n)),
                (T("PORTA", "DOOR"), CustoDoNivel(3, n)),
                ("", T("a da casa de toras vai direto ao metal", "log-house doors go straight to metal")),
                (T("MURO", "WALL"), CustoDoNivel(0, n)),
                (T("CONSERTO", "REPAIR"), T("mesmo plano · metade do material", "same plan · half the material")),
            ]
            :
            [
                (T("CASA", "HOUSE"), CustoDoNivel(2, n)),
                (T("PORTA", "DOOR"), CustoDoNivel(3, n)),
                (T("MURO", "WALL"), CustoDoNivel(0, n)),
                (T("CONSERTO", "REPAIR"), T("mesmo plano · metade do material", "same plan · half the material")),
            ],
    };

    /// <summary>
    /// What it takes to bring a target (0 wall, 2 house, 3 door) to tier <paramref name="n"/>, and its health there. The stone
    /// door's note that a log-house door skips stone is a row of its own below it: on one line it was shrunk past reading.
    /// </summary>
    static string CustoDoNivel(byte alvo, byte n)
    {
        // The stone door is handled first because its row must name the barricaded door it applies
        // to. The other combinations share the wording built further down.
        if (alvo == 3 && n == 1)
        {
            return T("porta barricada: <b>", "barricaded door: <b>") + TulmarNiveis.PedraDaPorta(1) + T("</b> pedras · vida <b>", "</b> stones · health <b>")
                + Vida(TulmarNiveis.Porta(1)) + "</b>";
        }

        string custo;
        // Tier 1 costs only stones, a single count from PedrasDe. Higher tiers cost a metal and
        // nails, which CustoDe returns together.
        if (n == 1)
        {
            custo = B(TulmarCombateSync.PedrasDe(alvo, 1, false)) + T(" pedras", " stones");
        }
        else
        {
            TulmarCombateSync.CustoDe(alvo, n, false, out var sucata, out var aco, out var pregos);
            // Only one metal is shown: iron when sucata is at least 1, steel otherwise. With
            // sucata 0, aco 5 and pregos 10 the text reads 5 steel + 10 nails. A tier that asked
            // for both metals would show just the iron.
            custo = (sucata >= 1 ? B(sucata) + T(" ferros", " iron") : B(aco) + T(" aços", " steel")) + " + <b>" + pregos + "</b>" + T(" pregos", " nails");
        }

        // The target numbers must agree with those passed to PedrasDe and CustoDe above, or the
        // row would pair one target's cost with another's health. Anything other than 2 or 3 is
        // read as a wall.
        var classe = alvo switch { 2 => TulmarNiveis.Parede(n), 3 => TulmarNiveis.Porta(n), _ => TulmarNiveis.Muro(n) };
        return custo + T(" · vida ", " · health ") + B(Vida(classe));
    }

    /// <summary>
    /// Health as the manual shows it: full health divided by Escala, then rounded to a whole
    /// number. Halves go to the even neighbour, so 12.5 becomes 12 and 13.5 becomes 14. Rounding
    /// comes before the cast, which by itself would cut 12.9 down to 12.
    /// </summary>
    static int Vida(TulmarExplosivos.Material classe) =>
        (int)MathF.Round(TulmarExplosivos.VidaCheia(classe) / TulmarExplosivos.Escala, MidpointRounding.ToEven);
}
