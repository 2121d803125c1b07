/*
 * Builds the manual as a tree of plain objects and offers it to the asset store as JSON text.
 * Register ties the resource name Recurso, which comes in through the static using of TulmarWiki,
 * to a factory; running that factory calls Manual, writes its result with Json.Write and wraps the
 * text in a TextFile. Manual holds all the content as literals: an Arquivo has tabs, a tab has
 * steps, and a step has its texts and optional lists. No state is kept between calls, so a change
 * to the manual is a change to these literals.
 */
using Tulmar.Game;
using static Tulmar.Game.TulmarWiki;

namespace Tulmar.Content;

/// <summary>
/// The survivor's manual that the game carries, for players whom the web service cannot reach: the first steps, surviving,
/// building and the safe zone. Its texts are Portuguese; the phrase files give them in the other languages.
/// </summary>
static class SurvivorManual
{
    /// <summary>
    /// Goes into the versao member of the file that Manual builds. It is set by hand, as is the
    /// atualizado text beside it: neither is derived from the tabs, so editing a step leaves both
    /// as they were. Being a const, its value is compiled into the code that uses it, and another
    /// assembly that reads it must be rebuilt to see a new number.
    /// </summary>
    public const int Versao = 1;

    /// <summary>
    /// The Startup attribute ties this to the Catalogue phase. Registering only hands over a
    /// lambda: the manual is neither built nor serialised here, but when the factory runs, so an
    /// error in building or writing it would surface then and not during registration. The name
    /// Recurso must stay the one that readers ask for.
    /// </summary>
    [Startup(StartupPhase.Catalogue)]
    internal static void Register() => Assets.Register(Recurso, () => new TextFile(Json.Write(Manual())));

    /// <summary>
    /// Returns a new tree on each call, so a caller that changes its copy does not affect
    /// another's. The order of the arrays is the order of the manual: first steps, surviving,
    /// building, safe zone, and the later tabs lean on the earlier ones. The sentences are
    /// literals, so editing one here leaves its translations in the phrase files as they were.
    /// </summary>
    public static Arquivo Manual() => new()
    {
        versao = Versao,
        atualizado = "2026-12",
        abas =
        [
            new Aba
            {
                // The six steps of this tab form a chain, so moving one can ask for something not
                // yet explained. The tools step names axe, saw, hammer and rope; the axe then
                // fells the tree, the saw turns its log into planks, and the last step uses the
                // hammer, the one rope and two of those planks for the cabinet. That plank count
                // stands both in its instructions and in precisa, and the two must agree. The
                // icone repeats the id in each of the four tabs.
                id = "guia", nome = "PRIMEIROS PASSOS", icone = "guia",
                sub = "da praia até a sua primeira base",
                intro = "Você chega à costa sul sem nada. Estes passos levam você da praia até a sua primeira base.",
                passos =
                [
                    new Passo
                    {
                        // A key is named twice, in the sentences of como and again in teclas: here
                        // H stands in both, so a changed binding has to be edited in each place,
                        // and nothing ties these strings to the game's real controls. One key may
                        // carry different labels by context, as F does further down: MÃO for
                        // picking up, USAR for sawing. The tag etq is set on just two steps, this
                        // one and the cabinet's. Each step has its own foto word, written in lower
                        // case without accents, with hyphens for spaces.
                        t = "Conheça o seu corpo", s = "água, comida e sangue", etq = "COMECE AQUI", foto = "corpo",
                        desc = "O seu corpo precisa de água e de comida o tempo todo, e um ferimento sangra até ser tratado. O painel do corpo mostra tudo isso de uma vez.",
                        como =
                        [
                            "Aperte H para abrir o painel do corpo.",
                            "Confira a água, a comida e o sangue.",
                            "Um sangramento para com uma atadura.",
                        ],
                        teclas =
                        [
                            new Tecla { pc = "H", cel = "CORPO", faz = "abre o painel do corpo" },
                        ],
                        dica = "Na mochila, o botão CORPO abre o mesmo painel.",
                    },
                    new Passo
                    {
                        t = "Água e comida", s = "procure nas casas", foto = "agua-e-comida",
                        desc = "Armários e geladeiras guardam comida; garrafas trazem água. No mapa, as bicas de água têm a gota.",
                        como =
                        [
                            "Entre numa casa e abra a mochila.",
                            "Em PERTO, arraste o item para a mochila.",
                            "Clique no item para comer ou beber.",
                        ],
                        teclas =
                        [
                            new Tecla { pc = "Tab", cel = "MOCHILA", faz = "abre a mochila" },
                            new Tecla { pc = "F", cel = "MÃO", faz = "pega o que está na mira" },
                            new Tecla { pc = "M", cel = "MAPA", faz = "abre o mapa" },
                        ],
                    },
                    new Passo
                    {
                        t = "As ferramentas", s = "machado, serrote, martelo e corda", foto = "ferramentas",
                        desc = "Para construir você precisa de quatro ferramentas. O mapa mostra onde achar cada uma.",
                        como =
                        [
                            "Abra o mapa e toque em ONDE ACHAR.",
                            "Escolha a ferramenta: os anéis marcam os lugares.",
                        ],
                        precisa = [new Precisa { o = "machado", q = "1" }, new Precisa { o = "serrote", q = "1" }, new Precisa { o = "martelo", q = "1" }, new Precisa { o = "corda", q = "1" }],
                    },
                    new Passo
                    {
                        t = "Corte uma árvore", s = "a madeira da sua base", foto = "arvore",
                        desc = "Toda casa começa numa árvore. Ela cai depois de alguns golpes e vira uma tora que você carrega no ombro.",
                        como =
                        [
                            "Machado na mão, golpeie a árvore até ela cair.",
                            "Pegue a tora com F.",
                        ],
                        teclas =
                        [
                            new Tecla { pc = "LMB", cel = "ATAQUE", faz = "golpeia" },
                        ],
                    },
                    new Passo
                    {
                        t = "Serre tábuas", s = "de uma tora saem tábuas", foto = "tabuas",
                        desc = "As tábuas fazem pisos, armários e quase tudo o que se constrói. Serre a tora no chão.",
                        como =
                        [
                            "Largue a tora: segure G.",
                            "Serrote na mão (tecla 3), mire na tora e clique ou aperte F.",
                        ],
                        teclas =
                        [
                            new Tecla { pc = "G", cel = "SOLTAR", faz = "larga o que está na mão" },
                            new Tecla { pc = "F", cel = "USAR", faz = "serra a tora" },
                        ],
                    },
                    new Passo
                    {
                        t = "Ponha o seu armário", s = "ele marca a sua área", etq = "BASE", foto = "armario",
                        desc = "O armário faz de um lugar a sua base: em volta dele, só você e quem você autorizar podem construir.",
                        como =
                        [
                            "Solte 2 tábuas no chão perto de você.",
                            "Martelo na mão, aperte N > BASE > ARMÁRIO.",
                            "Com o fantasma verde, segure F por 5 s.",
                        ],
                        precisa = [new Precisa { o = "corda", q = "1" }, new Precisa { o = "tábuas soltas no chão", q = "2" }],
                        teclas =
                        [
                            new Tecla { pc = "N", cel = "LIVRO", faz = "abre o livro de construção" },
                        ],
                        dica = "Guarde toras na RESERVA do armário: sem ela, a base se desgasta com o tempo.",
                    },
                ],
            },
            new Aba
            {
                id = "sobreviver", nome = "SOBREVIVER", icone = "sobreviver",
                sub = "loot, armas e morte",
                intro = "A ilha fica mais perigosa, e o loot melhor, quanto mais ao norte você vai.",
                passos =
                [
                    new Passo
                    {
                        // The three steps here show which members a step may leave out: this one
                        // has como but no teclas, the weapons step has teclas but no como, and the
                        // one on dying has neither, only a dica. Whatever reads the manual must
                        // therefore cope with a list that was never set. The weapons step spells
                        // out which guns take pistol rounds and which take rifle rounds, so a gun
                        // added to the game has to be added to that sentence by hand.
                        t = "Para o norte", s = "zumbis e loot melhor", foto = "norte",
                        desc = "A costa sul não tem zumbis. As vilas do interior e as bases militares do norte guardam as melhores armas, e os zumbis que as vigiam.",
                        como =
                        [
                            "No mapa, toque numa cidade: o balão mostra o loot e os zumbis.",
                        ],
                    },
                    new Passo
                    {
                        t = "Armas e munição", s = "a munição vai pelo tipo", foto = "armas",
                        desc = "Munição de pistola carrega a P17, a M1911, o R686 e a Micro SMG; munição de fuzil carrega o AK-74, o M4, o L96 e o rifle de caça.",
                        teclas =
                        [
                            new Tecla { pc = "LMB", cel = "ATIRAR", faz = "atira" },
                            new Tecla { pc = "RMB", cel = "MIRAR", faz = "mira" },
                            new Tecla { pc = "R", cel = "RECARREGAR", faz = "recarrega; segure para a roda de munição" },
                            new Tecla { pc = "B", cel = "MODO", faz = "troca o modo de tiro" },
                        ],
                    },
                    new Passo
                    {
                        t = "Quando você morre", s = "o corpo guarda as suas coisas", foto = "morte",
                        desc = "O seu corpo fica com tudo o que você carregava, e você volta à costa em outro lugar. Volte até ele para pegar tudo de volta.",
                        dica = "Uma cama na sua base faz você renascer nela.",
                    },
                ],
            },
            new Aba
            {
                id = "construir", nome = "CASA E BASE", icone = "construir",
                sub = "do piso ao telhado",
                intro = "Dentro da área do seu armário, uma casa sobe andar por andar.",
                passos =
                [
                    new Passo
                    {
                        // Floor comes before wall because the wall snaps to the floor's edge. The
                        // materials differ too: planks fill the floor and logs fill the wall, both
                        // won in the tree and plank steps of the first tab. The tab also takes the
                        // cabinet for granted, since its intro places the house inside the
                        // cabinet's area. The lock keeps the name Code Lock within the Portuguese
                        // text, the same name under which MarketCatalogue sells it.
                        t = "Piso e parede", s = "o começo da casa", foto = "piso-e-parede",
                        desc = "O piso se marca no chão e se enche de tábuas; a parede encaixa na borda do piso e se enche de toras.",
                        como =
                        [
                            "Martelo na mão, aperte N > CASA.",
                            "Marque o piso e encha com tábuas.",
                            "Encaixe a parede na borda e encha com toras.",
                        ],
                    },
                    new Passo
                    {
                        t = "Portas e senhas", s = "feche a sua base", foto = "senhas",
                        desc = "Uma porta fecha a entrada; um Code Lock na porta ou no baú deixa passar só quem sabe a senha.",
                        como =
                        [
                            "Code Lock na mão, clique na porta ou no baú.",
                            "Digite a senha duas vezes.",
                        ],
                        dica = "Uma senha errada dá choque e custa vida.",
                    },
                ],
            },
            new Aba
            {
                id = "zona", nome = "ZONA SEGURA", icone = "zona",
                sub = "triturador e mercado",
                intro = "Na zona segura ninguém se fere. É onde se troca o que sobra pelo que falta.",
                passos =
                [
                    new Passo
                    {
                        // Shredding comes before the market because it yields the scrap that the
                        // market takes. The examples in the text match rows of
                        // MarketCatalogue.Default: a P17 gives 25, a Colete Médio 15, and two
                        // pieces of Lixo eletrônico give 3. The manual quotes no such figures,
                        // which lets it hold for a server whose operator supplies other prices;
                        // keep numbers out of these sentences, but check the examples if the
                        // shredder's list loses one of those kinds of item.
                        t = "O triturador", s = "o que sobra vira sucata", foto = "triturador",
                        desc = "Leve ao triturador uma arma repetida, um colete ou lixo eletrônico: ele vira sucata, o dinheiro da ilha.",
                        como =
                        [
                            "No mapa, a zona segura é o escudo verde.",
                            "Aperte F no triturador e escolha o que triturar.",
                        ],
                    },
                    new Passo
                    {
                        t = "O mercado", s = "compre com a sucata", foto = "mercado",
                        desc = "No mercado da zona segura, a sucata compra armas, munição, comida e ferramentas.",
                        como =
                        [
                            "Aperte F no balcão do mercado.",
                        ],
                    },
                ],
            },
        ],
    };
}
