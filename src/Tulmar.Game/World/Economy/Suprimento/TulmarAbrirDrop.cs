using System.Globalization;

namespace Tulmar.Game;

/// <summary>
/// What the local player does with a supply crate: nothing while it falls, start the unlock once it is down, watch the time
/// while it counts, take the contents once it is open. It decides nothing: the server checks every request.
/// </summary>
public sealed class TulmarAbrirDrop : AlvoMirado
{
    public const int CamadaDeInteracao = Layers.Interaction;
    public const float Sobra = 0.25f;
    const float OlharACada = 0.25f, RecusaPor = 3;

    /// <summary>How far the aim may meet the crate: from anywhere within the server's reach, eye height and slope included.</summary>
    const float MiraAte = 6;

    TulmarCaixaDoSuprimento? _caixa;
    float _proximaOlhada;
    bool _podeTocar, _podeAbrir;

    /// <summary>The player wants the open crate's chest: its container id, where the crate is and its title.</summary>
    public static event Action<(int Id, Vector3 Onde, string Titulo)>? AbrirOBau;

    public bool PodeTocar
    {
        get
        {
            Olhar();
            return _podeTocar;
        }
    }

    public bool PodeAbrir
    {
        get
        {
            Olhar();
            return _podeAbrir;
        }
    }

    /// <summary>The use key does something only when the unlock can be asked for or the chest opened: not while it falls or counts.</summary>
    public override bool InteractionEnabled => _podeTocar || _podeAbrir;

    public static TulmarAbrirDrop Por(TulmarCaixaDoSuprimento caixa)
    {
        var alvo = caixa.Object.AddChild("[AbrirDrop]");
        alvo.Layer = CamadaDeInteracao;
        alvo.LocalPosition = new Vector3(0, -TulmarCaixaDoSuprimento.AlturaDaCarga / 2, 0);
        alvo.Add(new BoxCollider { IsTrigger = true, Size = TulmarCaixaDoSuprimento.TamanhoDaCarga + new Vector3(2 * Sobra) });
        var abrir = alvo.Add<TulmarAbrirDrop>();
        abrir._caixa = caixa;
        abrir.TooltipName = abrir.Title = "Suprimento";
        abrir.HoldDuration = 0;
        abrir.Reach = MiraAte;
        return abrir;
    }

    /// <summary>
    /// The prompt comes where the server takes the unlock: within its reach of the landing point, measured across the ground,
    /// and not too far above or below it; beyond, the crate is only looked at.
    /// </summary>
    public override bool Reaches(KitCharacter character, float distance, float handReach)
    {
        if (!_caixa.Exists()) return base.Reaches(character, distance, handReach);

        var (onde, chao) = (character.Position, _caixa.Chao);
        return distance <= MiraAte && Vector2.Distance(onde.XZ, chao.XZ) <= TulmarAirDropRede.AlcanceDeAbrir
            && MathF.Abs(onde.Y - chao.Y) <= TulmarAirDropRede.DesnivelDeAbrir;
    }

    /// <summary>Whole seconds, rounded up, as minutes and two-digit seconds: 90 is 1:30.</summary>
    public static string Relogio(float segundos)
    {
        var n = Math.Max(0, (int)MathF.Ceiling(segundos));
        return string.Create(CultureInfo.InvariantCulture, $"{n / 60}:{n % 60:00}");
    }

    protected override void OnHighlightChanged(bool highlighted)
    {
        if (highlighted) Olhar();
    }

    protected override void OnFrame()
    {
        if (IsHighlighted && Clock.Time >= _proximaOlhada) Olhar();
    }

    public void Olhar()
    {
        _proximaOlhada = Clock.Time + OlharACada;
        var tipo = _caixa.Exists() ? _caixa.Tipo : 0;
        // Worded in Portuguese, as the server's refusals are; each player reads them in his own language.
        var nome = TulmarLocale.Traduzir("Suprimento " + TulmarAirDropRede.Nome(tipo));
        var antes = (_podeTocar, _podeAbrir);
        (_podeTocar, _podeAbrir) = (false, false);
        string texto;
        if (TulmarAirDropRede.AbertaNoCliente || _caixa is { Aberta: true })
        {
            texto = "Abrir: pegue o que tem dentro";
            _podeAbrir = TulmarAirDropRede.IdDoBauNoCliente != -1;
        }
        else if (!_caixa.Exists() || !_caixa.NoChao) texto = "Ainda caindo";
        else if (float.IsFinite(_caixa.ContandoDesde)) texto = "Destrancando: abre em " + Relogio(_caixa.Restante) + " (todos ouvem)";
        else
        {
            _podeTocar = true;
            texto = Clock.Time - TulmarAirDropRede.UltimaRecusaNoClienteEm < RecusaPor
                ? "Não destrancou: " + TulmarAirDropRede.UltimaRecusaNoCliente
                : "Destrancar: abre em " + Relogio(_caixa.Contagem) + " e não para";
        }

        texto = TulmarLocale.Traduzir(texto);
        if (TooltipName != nome) TooltipName = Title = nome;
        if (TooltipAction != texto) TooltipAction = texto;
        // The open crate reads the same before and after the server's open state makes its chest known: the key comes with it.
        if (Description != texto) Description = texto;
        else if (antes != (_podeTocar, _podeAbrir)) AvisarMudanca();
    }

    public override void Interact(KitCharacter character)
    {
        base.Interact(character);
        Olhar();
        if (_podeAbrir) Guard.Raise(AbrirOBau, (TulmarAirDropRede.IdDoBauNoCliente, Position, Title.ToUpperInvariant()));
        else if (_podeTocar) TulmarAirDropRede.Pedir(TulmarAirDropPedido.Destrancar);
    }
}
