namespace Tulmar.Game;

/// <summary>The series of supporters' skins, of which one at a time can be collected. The web service keeps it.</summary>
public static partial class TulmarSkinsDoApoiador
{
    const string ChaveDaLista = "Tulmar.Skins.Lista", ListaPadrao = "1|AK-74 Dourada|da_vez";
    const float Validade = 120;

    static Info[]? _lista;
    static float _valeAte;
    static bool _atualizando;

    public enum Estado { DaVez, EmBreve, Esgotada }

    public sealed record Info(int Id, string Sku, string Nome, Estado Estado)
    {
        public bool Minha => TulmarSkins.MinhasDoApoiador.Contains(Id);

        /// <summary>
        /// The name as the player reads it: the web service names the series in Portuguese, so a skin of the catalogue under the
        /// same name takes the catalogue's name in the player's language, and any other the phrase tables' word for it.
        /// </summary>
        public string Mostrado => TulmarSkins.PorId(Id) is { } daLoja && daLoja.NomePt == Nome ? daLoja.Nome : TulmarLocale.Traduzir(Nome);
    }

    /// <summary>The list, or what the account has collected, has changed.</summary>
    public static event Action? Mudou;

    /// <summary>The web service took a change to the account: what the lobby knows of it is asked again at once.</summary>
    public static event Action? ContaMudou;

    /// <summary>Without the web service there is no supporter programme, and no screen speaks of one.</summary>
    public static bool Disponivel => Settings.WebService != "";

    public static IReadOnlyList<Info> Lista => _lista ??= Ler(Prefs.GetText(ChaveDaLista, ListaPadrao));

    public static Info? DaVez => Lista.FirstOrDefault(skin => skin.Estado == Estado.DaVez);

    public static Info? EmBreve => Lista.FirstOrDefault(skin => skin.Estado == Estado.EmBreve);

    public static Sprite? Imagem(int id) => TulmarSkins.FotoDa(id) ?? TulmarSkins.IconeDa(id);

    public static void Atualizar(bool forcar)
    {
        if (!Disponivel || _atualizando || (!forcar && Clock.UnscaledTime < _valeAte)) return;

        (_atualizando, _valeAte) = (true, Clock.UnscaledTime + Validade);
        Rodador.Rodar(nameof(TulmarSkinsDoApoiador), BuscarLista());
    }

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar() => (_lista, _valeAte, _atualizando, Coletando, _entregas, Mudou) = (null, 0, false, false, default, null);

    static IEnumerator BuscarLista()
    {
        using var pedido = WebRequest.Get(Settings.WebService + "/api/skins", Prazo).Send();
        yield return Wait.Until(() => pedido.IsDone);
        _atualizando = false;
        if (!pedido.Succeeded || !Json.TryRead<Serie>(pedido.Text, out var serie) || !serie.ok) yield break;

        var texto = string.Join(';', serie.skins.OfType<SkinDaSerie>()
            .Select(skin => $"{skin.id}|{skin.nome.Replace('|', ' ').Replace(';', ' ')}|{skin.estado}"));
        if (texto == Prefs.GetText(ChaveDaLista, ListaPadrao)) yield break;

        Prefs.SetText(ChaveDaLista, texto);
        Prefs.Save();
        _lista = null;
        Guard.Raise(Mudou);
    }

    static Info[] Ler(string texto)
    {
        List<Info> lista = [];
        foreach (var entrada in texto.Split(';'))
        {
            if (entrada.Split('|') is not [var numero, var nome, var estado] || !int.TryParse(numero, out var id)) continue;

            lista.Add(new(id, $"skin.{id}", nome,
                estado switch { "da_vez" => Estado.DaVez, "esgotada" => Estado.Esgotada, _ => Estado.EmBreve }));
        }

        return [.. lista];
    }

    /// <summary>The web service's list.</summary>
    public sealed class Serie
    {
        public bool ok;
        public SkinDaSerie?[] skins = [];
    }

    public sealed class SkinDaSerie
    {
        public int id;
        public string nome = "", estado = "";
    }
}
