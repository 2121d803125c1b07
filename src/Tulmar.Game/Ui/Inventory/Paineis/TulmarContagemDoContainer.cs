using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// A count line for one container of the player's inventory, the backpack unless told otherwise: its label, then the used and
/// the usable slots ("Mochila  3/24"), or a text saying that the piece which gives it room is not worn. It rewrites itself
/// on the container's changes, and on those of a second one when given.
/// </summary>
public sealed class TulmarContagemDoContainer : Component
{
    const float EntreConferencias = 0.5f, EntreBuscas = 1;

    string _container = TulmarNomesDeContainer.Mochila;
    string _rotulo = "Mochila";
    Label? _texto;
    string _semPeca = "sem mochila";
    string _fonte = "";
    IItemContainer? _ligado, _peca;
    float _proxima;
    string _escrito = "";

    public string Container { get => _container; set => _container = value; }

    public string Rotulo { get => _rotulo; set => _rotulo = value; }

    public Label? Texto { get => _texto; set => _texto = value; }

    public string SemPeca { get => _semPeca; set => _semPeca = value; }

    public string Fonte { get => _fonte; set => _fonte = value; }

    /// <summary>The line last written.</summary>
    public string Escrito => _escrito;

    protected override void OnFrame()
    {
        var agora = Clock.UnscaledTime;
        if (agora < _proxima) return;

        _proxima = agora + (_ligado is null ? EntreBuscas : EntreConferencias);
        // A bag worn or taken off changes the usable slots without a change of the backpack itself: the line is checked too.
        if (_ligado is not null)
        {
            if (_texto.Exists() && (_texto.Text != _escrito || Linha(_ligado, _container, _rotulo, _semPeca) != _escrito)) Escrever();
            return;
        }

        if ((_ligado = TulmarPainelDaArma.AcharContainer(_container)) is null) return;

        _ligado.Changed += Escrever;
        if (_fonte != "" && (_peca = TulmarPainelDaArma.AcharContainer(_fonte)) is not null) _peca.Changed += Escrever;
        Escrever();
    }

    protected override void OnDisable()
    {
        _ligado?.Changed -= Escrever;
        _peca?.Changed -= Escrever;
        (_ligado, _peca) = (null, null);
    }

    void Escrever()
    {
        if (!_texto.Exists() || _ligado is null) return;

        _texto.Text = _escrito = Linha(_ligado, _container, _rotulo, _semPeca);
    }

    /// <summary>The count line of a container: worn-piece and pocket capacities bound the usable slots.</summary>
    public static string Linha(IItemContainer container, string nome, string rotulo, string semPeca)
    {
        var usadas = Usadas(container, nome);
        var total = container.SlotsCount;
        var restricao = TulmarRestricaoPorPeca.DoDestino(nome);
        var bolsos = nome == TulmarNomesDeContainer.Bolsos;
        if (restricao is not null) total = Math.Min(total, restricao.CapacidadeAtual(container.Inventory));
        else if (bolsos) total = Math.Min(total, TulmarRestricaoDosBolsos.CapacidadeAtual(container.Inventory));

        var alternativa = TulmarLocale.Traduzir(semPeca) ?? semPeca;
        if (alternativa.Length > 0) alternativa = char.ToUpperInvariant(alternativa[0]) + alternativa[1..];
        return total > 0 || usadas > 0 || (restricao is null && !bolsos)
            ? (TulmarLocale.Traduzir(rotulo) ?? rotulo) + "  " + usadas + "/" + total
            : alternativa;
    }

    /// <summary>
    /// The slots that the items take. In the grid the usable slots are its cells, and a shirt lies over four of them, so its
    /// items are counted by the cells that they cover: a full grid reads full, whatever the number of stacks.
    /// </summary>
    static int Usadas(IItemContainer container, string nome)
    {
        var inv = container.Inventory;
        var indice = inv.IndiceDe(container);
        var usadas = 0;
        for (var i = 0; i < container.SlotsCount; i++)
        {
            if (!container.GetItemAtIndex(i).HasItem) continue;

            if (indice < 0 || !TulmarGrade.EhGrade(nome))
            {
                usadas++;
                continue;
            }

            var area = TulmarGrade.AreaDe(inv!, indice, i);
            usadas += area.Largura * area.Altura;
        }

        return usadas;
    }
}
