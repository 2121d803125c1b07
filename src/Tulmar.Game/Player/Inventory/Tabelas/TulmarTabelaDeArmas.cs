using BrundaleGames;

namespace Tulmar.Game;

/// <summary>The numbers of every weapon, by which the server judges shots, blows and explosions.</summary>
public sealed class TulmarTabelaDeArmas : Asset
{
    public const string Caminho = "TulmarTabelaDeArmas";

    /// <summary>Metres added to a weapon's reach when the server decides that a hit is a blow.</summary>
    public const float FolgaDoGolpe = 0.5f;

    public enum Falloff : byte { PorDistancia, PorVelocidade, Nenhum }

    public record struct Arma
    {
        public int ItemId;
        public string Nome;
        public float DanoMinimo, DanoMaximo;
        public Falloff TipoDeFalloff;
        public float FalloffInicio, FalloffFim;
        public int EfeitosEncontrados;

        /// <summary>Above 0 marks a weapon that strikes in melee.</summary>
        public float AlcanceDoGolpe;
        public float DanoDeGolpeMinimo, DanoDeGolpeMaximo;

        /// <summary>The server flies this weapon's shots itself.</summary>
        public bool TiroNoServidor;
        public float VelocidadeDoProjetil, GravidadeDoProjetil, TempoNoAr;
        public float IntervaloEntreTiros;
        public int Pente;
        public int ProjetisPorTiro;
        public float DanoDeExplosao, RaioDaExplosao;

        /// <summary>The share of an armour's protection that the weapon ignores.</summary>
        public float Furo;

        /// <summary>It loses power past <see cref="TulmarBalistica.QuedaInicio"/> metres.</summary>
        public bool CurtoAlcance;

        /// <summary>The attachment strip shows its muzzle and magazine squares, each of which it may take or not.</summary>
        public bool TemEncaixes, AceitaBoca, AceitaPente;

        /// <summary>The item code of the rounds that the loot lays beside it, or none.</summary>
        public string? MunicaoAoLado;

        /// <summary>The arsenal's shelf for its skins, or none for a weapon that wears no skin.</summary>
        public TulmarSkins.Categoria? CategoriaDaSkin;

        /// <summary>Its place on that shelf.</summary>
        public int LugarNaVitrine;

        /// <summary>Its name on the skin screens.</summary>
        public string? NomeNaVitrine;

        /// <summary>The model that the showcase may load for it, or empty.</summary>
        public string? ModeloNaVitrine;
    }

    public Arma[] Armas { get; init; } = [];
    public float VidaMaximaDoJogador { get; init; } = 100;

    public int Quantidade => Armas.Length;

    public static TulmarTabelaDeArmas? Carregada => Assets.Load<TulmarTabelaDeArmas>(Caminho);

    /// <summary>The damage of one projectile that hits.</summary>
    public static float Calcular(Arma arma, float distancia, float multiplicadorDaRegiao)
    {
        var dano = arma.DanoMinimo < arma.DanoMaximo ? Rng.Shared.Range(arma.DanoMinimo, arma.DanoMaximo) : arma.DanoMaximo;
        if (arma.TipoDeFalloff == Falloff.PorDistancia && arma.FalloffFim > arma.FalloffInicio)
            dano *= 1 - Maths.Clamp01((distancia - arma.FalloffInicio) / (arma.FalloffFim - arma.FalloffInicio));

        return dano * multiplicadorDaRegiao;
    }

    public bool Tem(int itemId, out Arma arma) => Armas.Achar(itemId, static (linha, id) => linha.ItemId == id, out arma);

    public bool TemNome(string nome, out Arma arma)
    {
        foreach (var linha in Armas)
        {
            if (linha.Nome != nome) continue;

            arma = linha;
            return true;
        }

        arma = default;
        return false;
    }

    public bool PrimeiraComTiroNoServidor(out Arma arma) => Armas.Achar(0, static (linha, _) => linha.TiroNoServidor, out arma);

    public int ItemIdDe(string? nomeNaTabela) =>
        string.IsNullOrEmpty(nomeNaTabela) ? 0 : Array.Find(Armas, linha => linha.Nome == nomeNaTabela).ItemId;

    /// <summary>The item's own name for a name of this table, or the text itself.</summary>
    public string NomeDoItem(string nomeNaTabela)
    {
        foreach (var linha in Armas)
        {
            if (linha.Nome == nomeNaTabela && ItemDefinition.TryGetWithId(linha.ItemId, out var item)) return item.Name;
        }

        return nomeNaTabela;
    }
}
