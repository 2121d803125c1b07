namespace Tulmar.Game;

/// <summary>Keeps the labels and drop-downs of an authored menu in the player's language.</summary>
[Order(100)]
public sealed class LocalizationRoot : Component
{
    const float IntervaloDeConferencia = 0.5f;

    [Transient] Dictionary<Label, string> _originais = [];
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
            if (campo.Exists() && campo.IsTranslatable) campo.Text = TulmarLocale.Traduzir(original);
        }

        foreach (var (lista, opcoes) in _listas)
        {
            if (lista.Exists() && lista.Options.Count == opcoes.Length)
                lista.SetOptions(opcoes.Select(opcao => TulmarLocale.Traduzir(opcao)));
        }
    }
}
