/*
 * Keeps the trunk's prompt in step with the car and the player's load, and turns a tap into
 * storing that load or opening the trunk's screen. Olhar rewrites the prompt when the highlight
 * begins, four times a second while it lasts, and after Abrir. Interact turns away taps that can't
 * be served, then offers Abrir to TulmarRodaDoCarro.Pegar and runs it itself when that returns
 * false.
 */
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

/// <summary>
/// The trunk on the car model: a tap opens it, or stores what the player carries on his shoulder. The prompt names it and says
/// what a tap does, as at the seats and the doors.
/// </summary>
public sealed class TulmarPortaMalasDoCarro : TulmarAlvoDoCarro
{
    const float Andando = 1.5f, OlharACada = 0.25f;

    [Transient] TulmarCarroRede? _carro;
    [Transient] float _proximaOlhada;

    protected override string Titulo => T("Porta-malas", "Trunk");

    protected override void OnCreate()
    {
        _carro = GetInParents<TulmarCarroRede>();
        Nomear();
        TooltipAction = "";
    }

    protected override void OnHighlightChanged(bool highlighted)
    {
        if (highlighted) Olhar();
    }

    protected override void OnFrame()
    {
        if (IsHighlighted && Clock.Time >= _proximaOlhada) Olhar();
    }

    /// <summary>
    /// The `_carro!` uses below rest on this having been tested first.
    /// </summary>
    bool Pronto => _carro.Exists() && _carro.IsSpawned;

    public void Olhar()
    {
        _proximaOlhada = Clock.Time + OlharACada;
        Nomear();
        // A line from LinhaAoEmpurrar replaces the whole prompt; only the ordinary line gets the
        // hold hint, and only at a speed of 1.5 or less.
        var soltar = LinhaAoEmpurrar();
        var linha = soltar ?? Linha();
        if (soltar is null && Pronto && !TulmarCarro.Dirigindo.Exists() && _carro!.Velocidade <= Andando)
            linha += "    ·    " + (_carro.Torto ? T("segure: desvirar", "hold: flip upright") : T("segure: empurrar", "hold: push"));
        if (TooltipAction != linha) TooltipAction = linha;
        Description = linha;
    }

    /// <summary>
    /// The first case that applies wins, so logs hide planks: three logs read "store 3 logs", a
    /// single one "store the log".
    /// </summary>
    string Linha()
    {
        if (!Pronto) return "";
        if (TulmarCarro.Dirigindo.Exists()) return T("Desça do veículo para abrir", "Get out of the vehicle to open it");
        if (_carro!.Velocidade > Andando) return T("O veículo está andando", "The vehicle is moving");

        var hub = TulmarCombateSync.Local;
        if (hub.Exists() && hub.ComTora) return hub.Toras < 2 ? T("guardar a tora", "store the log") : T("guardar", "store") + " " + hub.Toras + " " + T("toras", "logs");
        if (!hub.Exists() || hub.TabuasNoOmbro <= 0) return T("abrir", "open");

        var n = hub.TabuasNoOmbro;
        return T("guardar ", "store ") + n + (n == 1 ? T(" tábua", " plank") : T(" tábuas", " planks"));
    }

    public override void Interact(KitCharacter character)
    {
        base.Interact(character);
        if (TeclaDoEmpurrao) return;
        if (!Pronto || !TulmarCombateSync.Local.Exists() || TulmarCarro.Dirigindo.Exists()) return;

        if (_carro!.Velocidade > Andando)
        {
            TulmarAvisos.Curto(T("O veículo está andando", "The vehicle is moving"), 2);
            return;
        }

        if (!TulmarRodaDoCarro.Pegar(_carro, true, T("PORTA-MALAS", "TRUNK"), Abrir)) Abrir();
    }

    public void Abrir()
    {
        // Tested again because Pegar may run this as a callback some time after the tap, when the
        // player or the car may have changed state.
        if (!Pronto || TulmarCombateSync.Local is not { } hub || TulmarCarro.Dirigindo.Exists()) return;

        if (hub.ComTora || hub.TabuasNoOmbro > 0) hub.GuardarOmbroNoPortaMalas(_carro!.IdDoPortaMalas);
        else TulmarTelas.AbrirPortaMalas(_carro!.IdDoPortaMalas);
        Olhar();
    }
}
