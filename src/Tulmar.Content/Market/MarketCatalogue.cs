/*
 * Supplies the market's default configuration as JSON under the resource name that TulmarMercado
 * defines. Register hands the asset store a factory, which calls Default and serialises the result
 * when it runs. Default lists what the counters sell, through the helper Sale, and what the
 * shredder takes, with the rates in teto beside them. The two lists share item names and one
 * currency, so prices on one side have to be weighed against yields on the other.
 */
using Tulmar.Game;
using Venda = Tulmar.Game.TulmarMercadoConfig.Venda;

namespace Tulmar.Content;

/// <summary>
/// The catalogue the game ships with, for servers whose operator gives none: food and water, medicine, tools and materials,
/// rounds and a few guns that open on later days of the wipe, and what the shredder takes of iron.
/// </summary>
static class MarketCatalogue
{
    /// <summary>
    /// Runs in the Catalogue phase and stores only the lambda, so Default is evaluated when the
    /// factory is called. Taking the name from TulmarMercado.RecursoDaConfig, not from a literal,
    /// keeps it the same as the game's own constant.
    /// </summary>
    [Startup(StartupPhase.Catalogue)]
    internal static void Register() => Assets.Register(TulmarMercado.RecursoDaConfig, () => new TextFile(Json.Write(Default())));

    /// <summary>
    /// Lot, day and stock are all int and optional, so the calls name them: a bare fourth number
    /// would compile and silently become the lot. Sale("Armas", "AK-74", 900, day: 3, stock: 5)
    /// gives lote 1, preco 900, dia 3 and estoque 5. Nothing is checked here, neither the names nor
    /// the ranges.
    /// </summary>
    static Venda Sale(string counter, string item, int price, int lot = 1, int day = 0, int stock = 0) =>
        new() { balcao = counter, item = item, lote = lot, preco = price, dia = day, estoque = stock };

    /// <summary>
    /// In tritura, entra items go in and sai scrap comes out. Every item that stands in both lists
    /// costs more than it yields, so buying goods to shred them loses scrap: an AK-74 costs 900 and
    /// returns 60, a Martelo costs 40 and returns 7. Keep that gap when changing either list, or
    /// players could turn scrap into more scrap. The rates in teto fall from 1 through 0.5 to 0.25.
    /// Names are plain strings, so a misspelt one still compiles; the counters' names are written
    /// without accents, the items' with them.
    /// </summary>
    public static TulmarMercadoConfig Default() => new()
    {
        versao = 1,
        teto = [new() { ate = 400, paga = 1 }, new() { ate = 400, paga = 0.5f }, new() { ate = 0, paga = 0.25f }],
        venda =
        [
            Sale("Comida", "Garrafa de Água", 15),
            Sale("Comida", "Cantil", 40),
            Sale("Comida", "Lata de Feijão", 12),
            Sale("Comida", "Lata de Atum", 14),
            Sale("Comida", "Pacote de Arroz", 20),
            Sale("Comida", "Barra de Chocolate", 8),
            Sale("Cura", "Bandagem", 10, lot: 2),
            Sale("Cura", "Antibiótico", 45),
            Sale("Cura", "Kit Médico", 120, day: 1, stock: 20),
            Sale("Cura", "Bolsa de sangue", 90, day: 1, stock: 20),
            Sale("Ferramentas", "Machado", 60),
            Sale("Ferramentas", "Picareta", 70),
            Sale("Ferramentas", "Serrote", 50),
            Sale("Ferramentas", "Martelo", 40),
            Sale("Ferramentas", "Pregos", 15, lot: 10),
            Sale("Ferramentas", "Corda", 20, lot: 2),
            Sale("Ferramentas", "Galão de combustível", 60),
            Sale("Ferramentas", "Code Lock", 150, day: 1),
            Sale("Municao", "9x19mm Parabellum", 25, lot: 30),
            Sale("Municao", "Calibre 12 Chumbo Grosso", 30, lot: 12),
            Sale("Municao", "5,56x45mm NATO", 45, lot: 30, day: 2),
            Sale("Armas", "P17", 180),
            Sale("Armas", "M1911", 220),
            Sale("Armas", "S870", 350, day: 1, stock: 12),
            Sale("Armas", "Micro SMG", 480, day: 2, stock: 8),
            Sale("Armas", "AK-74", 900, day: 3, stock: 5),
            Sale("Veiculos", TulmarMercado.NomeHotRod, 0),
            Sale("Veiculos", "Buggy", 1200, day: 1),
        ],
        tritura =
        [
            new() { item = "Ferro", entra = 1, sai = 3 },
            new() { item = "Pregos", entra = 10, sai = 2 },
            new() { item = "Arame", entra = 2, sai = 2 },
            new() { item = "Lixo eletrônico", entra = 2, sai = 3 },
            new() { item = "Bateria de carro", entra = 1, sai = 8 },
            new() { item = "Botijão de gás", entra = 1, sai = 6 },
            new() { item = "Machado", entra = 1, sai = 10 },
            new() { item = "Picareta", entra = 1, sai = 12 },
            new() { item = "Martelo", entra = 1, sai = 7 },
            new() { item = "P17", entra = 1, sai = 25 },
            new() { item = "M1911", entra = 1, sai = 30 },
            new() { item = "S870", entra = 1, sai = 40 },
            new() { item = "AK-74", entra = 1, sai = 60 },

            // The counter and the screen promise rounds, jerrycans, armour and sights too.
            new() { item = "9x19mm Parabellum", entra = 15, sai = 1 },
            new() { item = "5,56x45mm NATO", entra = 10, sai = 1 },
            new() { item = "5,56x45mm Incendiária", entra = 10, sai = 1 },
            new() { item = "Calibre 12 Chumbo Grosso", entra = 6, sai = 1 },
            new() { item = ".50 BMG", entra = 3, sai = 1 },
            new() { item = "Galão de combustível", entra = 1, sai = 6 },
            new() { item = "Capacete Médio", entra = 1, sai = 10 },
            new() { item = "Capacete Pesado", entra = 1, sai = 18 },
            new() { item = "Colete Médio", entra = 1, sai = 15 },
            new() { item = "Colete Pesado", entra = 1, sai = 25 },
            new() { item = "Mira Holográfica EOTech", entra = 1, sai = 8 },
            new() { item = "Mira Red Dot MRO", entra = 1, sai = 6 },
            new() { item = "Mira Red Dot MRO Elevada", entra = 1, sai = 6 },
            new() { item = "Mira Red Dot RMR", entra = 1, sai = 5 },
            new() { item = "Mira Red Dot RMR da Pistola", entra = 1, sai = 5 },
            new() { item = "Luneta ACOG", entra = 1, sai = 12 },
            new() { item = "Luneta de Precisão", entra = 1, sai = 15 },
            new() { item = "Luneta de Precisão com Red Dot", entra = 1, sai = 18 },
        ],
    };
}
