/*
 * Builds the texts, colours, photo paths and facts from which the lobby draws its two modes. De
 * picks a mode by its key, and each read of Sobrevivencia or Zona makes a new Modo, so its
 * language and server figures are those of that moment. Player limits, and survival's claims about
 * saved progress, are worked out from the official server list through Oficiais; the map sizes are
 * fixed text. A Modo that is held on to does not change, so ask again after the language or the
 * list changes.
 */
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

/// <summary>The two persistent modes as the lobby presents them.</summary>
public static partial class TulmarModosDeJogo
{
    /// <summary>
    /// Asset paths, resolved only when Modo.Sprite is read.
    /// </summary>
    public const string FotoDaSobrevivencia = "Inicio/Modo_Sobrevivencia", FotoDaZona = "Inicio/Modo_Zona";

    public static readonly Color CorSobrevivencia = Color.Hex(0xDB4C08);
    public static readonly Color CorZona = Color.Hex(0xD7263D);
    /// <summary>
    /// Colours the value of a fact whose own Ruim flag is set.
    /// </summary>
    public static readonly Color Ruim = Color.Hex(0xE8A09A);
    public static readonly Color Lema = Color.Hex(0xD8D3CB);
    public static readonly Color Fraco2 = Color.Hex(0xA9A59E);

    /// <summary>
    /// The numbers index the icon cache and name the sprites, so keep them consecutive from 0. A
    /// new member also needs its own drawing in Tracar, or it shows the clock.
    /// </summary>
    public enum Icone { Martelo, Carro, Grupo, Mochila, Alvo, Relogio }

    /// <summary>
    /// One column of the fact table: Rotulo stands above, Valor is large below it, and Extra
    /// follows Valor in small type.
    /// </summary>
    public sealed record Fato(string Rotulo, string Valor, string Extra = "", bool Ruim = false);

    /// <summary>
    /// Forte is written in the main text colour and Fraco after a dot in a weaker one, both on one
    /// line.
    /// </summary>
    public sealed record Atividade(Icone Icone, string Forte, string Fraco);

    /// <summary>A mode's texts, in the language of the moment at which it was asked for.</summary>
    public sealed record Modo(string Chave, Color Cor, string Foto, string Nome, string Tipo, string Lema, string Curta, string Aba,
        string Ideal,
        string EmBreve, Fato[] Ficha, Atividade[] Faz, (bool Tem, string Texto)[] Chips)
    {
        /// <summary>
        /// Asks for the asset at each read and can give null, so callers must cope with a missing
        /// photo.
        /// </summary>
        public Sprite? Sprite => Assets.Load<Sprite>(Foto);
    }

    /// <summary>
    /// The wipe cycle in Ideal and the fourth fact, on progress, appear only while Salva is true,
    /// so the table has three or four columns and their width changes with it. The 50 is shown only
    /// if no official server of the mode gives a limit. Compare modes by Chave: two reads are never
    /// equal as records, because their arrays are new and compare by reference.
    /// </summary>
    public static Modo Sobrevivencia => new(TulmarServidoresOficiais.ModoSobrevivencia, CorSobrevivencia, FotoDaSobrevivencia,
        Nome: T("SOBREVIVÊNCIA", "SURVIVAL"),
        Tipo: "BRUTAL",
        Lema: T("Mundo aberto e persistente. Construa, saqueie, sobreviva.", "Open, persistent world. Build, loot, survive."),
        Curta: T("Mapa de 9 km² · construa sua base", "9 km² map · build your base"),
        Aba: T("Mapa de 9 km²", "9 km² map"),
        Ideal: Salva(TulmarServidoresOficiais.ModoSobrevivencia)
            ? T("construir e jogar por semanas · wipe a cada 10 dias", "building and playing for weeks · wipe every 10 days")
            : T("construir e jogar por semanas", "building and playing for weeks"),
        EmBreve: T("Abre quando o primeiro lotar: um mundo novo, com base, mochila e carros só dele.",
            "Opens when the first one fills up: a fresh world with its own bases, backpacks and cars."),
        Ficha:
        [
            new(T("MAPA", "MAP"), "9 km²", "3 × 3 km"),
            Jogadores(TulmarServidoresOficiais.ModoSobrevivencia, 50),
            new(T("AO MORRER", "ON DEATH"), T("a base fica", "base stays")),
            .. Salva(TulmarServidoresOficiais.ModoSobrevivencia) ? [new Fato(T("PROGRESSO", "PROGRESS"), T("salvo", "saved"))] : (Fato[])[],
        ],
        Faz:
        [
            new(Icone.Martelo, T("Construa e defenda sua base", "Build and defend your base"),
                T("faça raid nos outros", "raid the others")),
            new(Icone.Carro, T("Carros, mercado e zona segura", "Cars, market and safe zone"), T("viaje e negocie", "travel and trade")),
            new(Icone.Grupo, T("Clã e equipe", "Clan and team"), T("jogue com os amigos", "play with friends")),
        ],
        Chips:
        [
            (true, T("Construção e raid", "Building and raids")), (true, T("Carros", "Cars")), (true, T("Mercado", "Market")),
            (true, T("Clã e equipe", "Clan and team")), (true, T("Zumbis", "Zombies")),
        ]);

    /// <summary>
    /// Has four facts whatever the servers' state, as nothing here asks Salva. Chips marked false
    /// are drawn with a cross, to tell what the mode lacks. The 35 is the player limit shown when
    /// the list gives none.
    /// </summary>
    public static Modo Zona => new(TulmarServidoresOficiais.ModoConflito, CorZona, FotoDaZona,
        Nome: T("ZONA DE CONFLITO", "CONFLICT ZONE"),
        Tipo: T("NOVO", "NEW"),
        Lema: T("Equipe-se. Lute. Saqueie. Sobreviva.", "Gear up. Fight. Loot. Survive."),
        Curta: T("Ilha de 1,7 km² · nasce sem nada", "1.7 km² island · spawn with nothing"),
        Aba: T("Ilha de 1,7 km²", "1.7 km² island"),
        Ideal: T("partidas rápidas e tiroteio o tempo todo", "quick sessions and constant firefights"),
        EmBreve: T("Abre quando o primeiro lotar: uma ilha nova, com o loot só dela.",
            "Opens when the first one fills up: a fresh island with its own loot."),
        Ficha:
        [
            new(T("MAPA", "MAP"), T("1,7 km²", "1.7 km²"), T("ilha", "island")),
            Jogadores(TulmarServidoresOficiais.ModoConflito, 35),
            new(T("AO MORRER", "ON DEATH"), T("do zero", "from zero"), Ruim: true),
            new(T("CONSTRUÇÃO", "BUILDING"), T("não tem", "none"), Ruim: true),
        ],
        Faz:
        [
            new(Icone.Mochila, T("Nasce sem nada na praia", "Spawn with nothing on the beach"),
                T("tudo vem do loot", "everything comes from loot")),
            new(Icone.Alvo, T("Loot denso, briga o tempo todo", "Dense loot, fights all the time"),
                T("militar na base e na usina", "military at the base and plant")),
            new(Icone.Relogio, T("Entra e já está na ação", "Jump straight into action"), T("personagem à parte", "separate character")),
        ],
        Chips:
        [
            (true, T("Loot denso", "Dense loot")), (true, T("Equipe e chat", "Team and chat")), (true, T("Zumbis", "Zombies")),
            (false, T("Construção", "Building")), (false, T("Carros", "Cars")), (false, T("Mercado", "Market")),
        ]);

    /// <summary>
    /// The match is exact, including case; null and any unknown key fall back to survival, so the
    /// result is never null.
    /// </summary>
    public static Modo De(string? chave) => chave == TulmarServidoresOficiais.ModoConflito ? Zona : Sobrevivencia;

    /// <summary>
    /// The highest limit among the mode's official servers, including those not switched on. Limits
    /// of zero or less are skipped: 0, 40 and 60 give 60, while a lone 0 gives padrao.
    /// DefaultIfEmpty is needed because Max throws on an empty sequence of ints.
    /// </summary>
    public static int Maximo(string modo, int padrao) =>
        Oficiais(modo).Select(oficial => oficial.maximo).Where(maximo => maximo > 0).DefaultIfEmpty(padrao).Max();

    /// <summary>
    /// One server switched on is enough; a mode with no official servers gives false.
    /// </summary>
    public static bool TemLigado(string modo) => Oficiais(modo).Any(oficial => oficial.ligado);

    /// <summary>
    /// Whether the servers a player can reach in this mode keep his progress: only official servers run with the database, and a
    /// local or LAN server starts over at each restart, so with no official one on the cards claim no saving and no wipe cycle.
    /// </summary>
    public static bool Salva(string modo) => TemLigado(modo);

    /// <summary>
    /// Evaluated lazily, so each enumeration filters the list again.
    /// </summary>
    public static IEnumerable<TulmarServidoresOficiais.Oficial> Oficiais(string modo) =>
        TulmarServidoresOficiais.Lista.Where(oficial => TulmarServidoresOficiais.ModoDe(oficial) == modo);

    /// <summary>
    /// For colour tags in rich text. Trimming first leaves exactly one # whether or not ToHex
    /// already writes it.
    /// </summary>
    public static string Hex(Color c) => "#" + c.ToHex().TrimStart('#');

    /// <summary>
    /// The limit is joined to the translated prefix, so a limit of 50 reads "up to 50" in English.
    /// </summary>
    static Fato Jogadores(string modo, int padrao) => new(T("JOGADORES", "PLAYERS"), T("até ", "up to ") + Maximo(modo, padrao));
}
