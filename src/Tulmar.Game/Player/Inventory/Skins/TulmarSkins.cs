using BrundaleGames;

namespace Tulmar.Game;

/// <summary>The catalogue of cosmetic skins. This file holds its records, lookups, pictures and sounds.</summary>
public static partial class TulmarSkins
{
    /// <summary>The item property that holds a skin id; 0 is none.</summary>
    public const int Propriedade = 1777000201;

    // Keys for what is no inventory item. A weapon's key is its item id.
    public const int VeiculoTAVRO = 1777000301;
    public const int VeiculoMuscle = 1777000302;
    public const int VeiculoBuggy = 1777000303;
    public const int VeiculoHotRod = 1777000304;
    public const int PortaDaCasa = 1777000401;
    public const int CasaDeToras = 1777000402;

    public const bool HotRodAVenda = true;
    public const int SkinHotRodBrasa = 27;

    const int TirosPorSkin = 3;
    const float VolumeDaPropriaRecarga = 0.8f;

    public enum Categoria { Fuzis, Precisao, Submetralhadoras, Pistolas, Escopetas, Explosivos, Veiculos, Base }

    /// <summary>Something that can wear a skin.</summary>
    public sealed record Arma(int ItemId, string Nome, Categoria Categoria, string ModeloNoMundo = "", bool Oculto = false);

    /// <summary>Materials, pictures and sounds are asset paths, empty for none.</summary>
    public sealed record Skin(int Id, int ItemDaArma, string NomePt, string NomeEn)
    {
        public byte Raridade { get; init; }
        public bool SoFundador { get; init; }

        /// <summary>Every founder owns it without buying it.</summary>
        public bool TodoFundador { get; init; }
        public string Material { get; init; } = "";
        public string MaterialDoPente { get; init; } = "";

        /// <summary>Each is a material's name, "=", and the path of the one that replaces it.</summary>
        public string[] Trocas { get; init; } = [];
        public bool Animada { get; init; }

        /// <summary>A sticker's material. It goes on both sides of the part named by <see cref="AdesivoEm"/>.</summary>
        public string Adesivo { get; init; } = "";
        public string AdesivoEm { get; init; } = "";
        public Vector3 AdesivoCentro { get; init; }
        public Vector2 AdesivoTam { get; init; }
        public float AdesivoGiro { get; init; }

        /// <summary>Where the sticker breathes fire, in fractions of its size.</summary>
        public Vector2 AdesivoBoca { get; init; }

        /// <summary>The prefix of the sticker's animation frames.</summary>
        public string Faixa { get; init; } = "";
        public Color Fumaca { get; init; }
        public bool Vapor { get; init; }
        public bool Faiscas { get; init; }
        public Color CorFaiscas { get; init; }
        public bool Calor { get; init; }
        public bool BrasaDoCarro { get; init; }
        public string SomTiro { get; init; } = "";
        public string SomRecarga { get; init; } = "";
        public string Icone { get; init; } = "";
        public string Foto { get; init; } = "";
        public string MalhaDaPorta { get; init; } = "";
        public string Revestimento { get; init; } = "";

        public string Nome => TulmarLocale.T(NomePt, NomeEn);
        public bool EhFumaca => Fumaca.A > 0;
        public int PrecoSugerido => Raridade switch { 0 => 500, 1 => 1200, 2 => 1800, _ => 2400 };
    }

    /// <summary>The catalogue is in the order of its ids, from 1.</summary>
    public static Skin? PorId(int id) => id >= 1 && id <= Todas.Length ? Todas[id - 1] : null;

    public static Arma? ArmaPorItem(int itemId) =>
        Armas.Concat(Veiculos).Concat(Granadas).Concat(Bases).FirstOrDefault(a => a.ItemId == itemId);

    public static List<Skin> DaArma(int itemId) => [.. Todas.Where(skin => skin.ItemDaArma == itemId)];

    public static bool EhVeiculo(int itemId) => TipoDoItem(itemId) != null;

    public static bool EhBase(int itemId) => itemId is PortaDaCasa or CasaDeToras;

    public static bool NaoEArma(int itemId) => EhVeiculo(itemId) || EhBase(itemId);

    public static int ItemDoVeiculo(string? tipo) => Array.Find(Veiculos, veiculo => TipoDoItem(veiculo.ItemId) == tipo)?.ItemId ?? 0;

    public static string? TipoDoItem(int item) => item switch
    {
        VeiculoTAVRO => "TAVRO",
        VeiculoHotRod => "HotRod",
        VeiculoMuscle => "Muscle",
        VeiculoBuggy => "Buggy",
        _ => null,
    };

    public static string NomeDaCategoria(Categoria c) => c switch
    {
        Categoria.Fuzis => TulmarLocale.T("FUZIS", "RIFLES"),
        Categoria.Precisao => TulmarLocale.T("PRECISÃO", "SNIPERS"),
        Categoria.Submetralhadoras => TulmarLocale.T("SUBMETRALHADORAS", "SMGS"),
        Categoria.Pistolas => TulmarLocale.T("PISTOLAS", "PISTOLS"),
        Categoria.Escopetas => TulmarLocale.T("ESCOPETAS", "SHOTGUNS"),
        Categoria.Veiculos => TulmarLocale.T("VEÍCULOS", "VEHICLES"),
        Categoria.Base => TulmarLocale.T("BASE", "BASE"),
        _ => TulmarLocale.T("EXPLOSIVOS", "EXPLOSIVES"),
    };

    public static Color? CorDaFumaca(int skinId) => PorId(skinId) is { EhFumaca: true } skin ? skin.Fumaca.WithAlpha(1) : null;

    public static int DoItem(Item? item) => item?.GetProperty(Propriedade)?.Integer ?? 0;

    public static Sprite? IconeDa(int skinId) => Recurso<Sprite>(PorId(skinId)?.Icone);

    public static Sprite? FotoDa(int skinId) => Recurso<Sprite>(PorId(skinId)?.Foto);

    public static Sprite? FotoDoPulsoDa(int skinId) =>
        PorId(skinId) is { Foto: not "" } skin && (skin.Animada || skin.BrasaDoCarro) ? Recurso<Sprite>($"{skin.Foto}_Pulso") : null;

    public static Sprite? IconeDoItem(Item? item) => IconeDa(DoItem(item)) ?? item?.Definition.Icon;

    public static bool EhIconeDeSkin(Sprite? sprite) => sprite?.AssetPath is { } caminho && Todas.Any(skin => skin.Icone == caminho);

    /// <summary>The skin's own shot sounds, or null.</summary>
    public static AudioClip[]? TirosDaSkin(int skinId)
    {
        if (PorId(skinId) is not { SomTiro: not "" } skin) return null;

        AudioClip[] tiros =
            [.. Enumerable.Range(1, TirosPorSkin).Select(n => Recurso<AudioClip>($"{skin.SomTiro}{n}")).OfType<AudioClip>()];
        return tiros.Length > 0 ? tiros : null;
    }

    /// <summary>Plays the skin's reload sound. Shots are played by the weapon.</summary>
    public static void TocarSomDaSkin(int skinId, bool recarga, Vector3 onde, bool proprio)
    {
        if (!recarga || Recurso<AudioClip>(PorId(skinId)?.SomRecarga) is not { } som) return;

        if (proprio) KitAudio.Play(som, onde, VolumeDaPropriaRecarga);
        else TulmarSomDePassos.Passo(som, onde, 1, TulmarSomDePassos.Jeito.Recarga);
    }

    static T? Recurso<T>(string? caminho) where T : Asset => string.IsNullOrEmpty(caminho) ? null : Assets.Load<T>(caminho);
}
