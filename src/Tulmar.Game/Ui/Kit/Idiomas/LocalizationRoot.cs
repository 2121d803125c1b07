namespace Tulmar.Game;

/// <summary>Keeps the labels and drop-downs of an authored menu in the player's language.</summary>
[Order(100)]
public sealed class LocalizationRoot : Component
{
    const float IntervaloDeConferencia = 0.5f;

    [Transient] Dictionary<Label, string> _originais = [];

    /// <summary>What each label was last given here: one that reads otherwise now has been filled in by its screen's code.</summary>
    [Transient] Dictionary<Label, string> _escritos = [];
    [Transient] (DropDown Lista, string[] Opcoes)[] _listas = [];
    [Transient] bool _capturado;
    [Transient] float _proximaConferencia;

    public void Recapturar()
    {
        Capturar();
        Aplicar();
    }

    protected override void OnEnable()
    {
        TulmarLocale.Mudou += Aplicar;
        if (!_capturado) Capturar();
        Aplicar();
    }

    protected override void OnDisable() => TulmarLocale.Mudou -= Aplicar;

    protected override void OnFrame()
    {
        if (Clock.UnscaledTime < _proximaConferencia) return;

        _proximaConferencia = Clock.UnscaledTime + IntervaloDeConferencia;
        if (Array.Exists(_listas, static par => par.Lista.Exists() && par.Lista.Options.Count != par.Opcoes.Length)) Recapturar();
    }

    void Capturar()
    {
        _originais = GetAllInChildren<Label>(includeInactive: true)
            .ToDictionary(campo => campo, campo => _originais.GetValueOrDefault(campo, campo.Text));
        _listas = Array.ConvertAll(GetAllInChildren<DropDown>(includeInactive: true), lista => (lista, lista.Options.ToArray()));
        _capturado = true;
    }

    void Aplicar()
    {
        foreach (var (campo, original) in _originais)
        {
            if (!campo.Exists() || !campo.IsTranslatable) continue;

            // A count or a name that code wrote since is not set back to the text the screen was built with; the
            // translation of every changed label follows it instead.
            if (_escritos.TryGetValue(campo, out var escrito) && campo.Text != escrito) continue;

            campo.Text = TulmarLocale.Traduzir(original);
            _escritos[campo] = campo.Text;
        }

        foreach (var (lista, opcoes) in _listas)
        {
            if (lista.Exists() && lista.Options.Count == opcoes.Length)
                lista.SetOptions(opcoes.Select(opcao => TulmarLocale.Traduzir(opcao)));
        }
    }
}
