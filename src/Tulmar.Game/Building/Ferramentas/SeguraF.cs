namespace Tulmar.Game;

/// <summary>
/// The hold-to-do loop that the hammer tools share (a bench, a cupboard): holding use, or the screen's hold button, for a
/// number of seconds while the target stays in reach sends the finish once. After a hold that ended by completion, by
/// distance or by the server's refusal, use must be let go before the next one begins; <see cref="PorQueNao"/> says why a
/// held key does not start one, so that the player is never left pressing a key that does nothing.
/// </summary>
public sealed class SeguraF
{
    /// <summary>How long after an item was under the crosshair a fresh press still belongs to it.</summary>
    const float EsperaDoItem = 0.4f;

    float _itemNaMiraAte;
    bool _segurouAntes;

    public enum Fim { Segue, Pronto, Largou }

    static string ItemNaMira => TulmarLocale.T("Tem um item na mira: {F} pega o item", "An item is in your aim: {F} takes it");

    /// <summary>A hold of this tool swings the hammer in hand while it runs.</summary>
    public bool ComMartelo { get; init; } = true;

    /// <summary>A hold is under way: its start request was sent.</summary>
    public bool Travada { get; private set; }

    /// <summary>Seconds held so far.</summary>
    public float Segundos { get; private set; }

    /// <summary>Use must be let go before a new hold begins.</summary>
    public bool EsperaSoltar { get; private set; }

    /// <summary>The screen's hold button is down.</summary>
    public bool Botao { get; set; }

    /// <summary>Use was down in this frame, by key or by button.</summary>
    public bool Segurado { get; private set; }

    /// <summary>
    /// The last frame's reason that a held key started nothing, empty when it did; with nothing held, whether an item under the
    /// crosshair would take the key from a good spot, so that the player knows before pressing it.
    /// </summary>
    public string PorQueNao { get; private set; } = "";

    /// <summary>Reads the keys of this frame; call once, before anything else of the tool's frame.</summary>
    public void Ler(bool realcado)
    {
        Segurado = Botao || (TulmarTeclas.UsarSegurando && !TulmarTeclas.Digitando);
        if (!Segurado) (EsperaSoltar, PorQueNao) = (false, "");

        // A press that took an item off the ground is the item's: it must not also start a hold.
        if (realcado)
        {
            _itemNaMiraAte = Clock.UnscaledTime + EsperaDoItem;
            if (Segurado) EsperaSoltar = true;
        }
        else if (Segurado && !_segurouAntes && Clock.UnscaledTime < _itemNaMiraAte)
        {
            EsperaSoltar = true;
        }

        _segurouAntes = Segurado;
    }

    /// <summary>
    /// Starts a hold when use is down, the action is allowed and the last hold was let go; gives whether it started. When use is
    /// down and it does not start, <see cref="PorQueNao"/> tells why: the action's own refusal, or that use must be let go.
    /// </summary>
    public bool Comecar(bool pode, string motivo, bool realcado, bool arrancando = false)
    {
        PorQueNao = "";
        if (Travada) return false;

        // The item under the crosshair takes the press: a green ghost must not promise what the key will not do.
        if (!Segurado)
        {
            if (pode && realcado) PorQueNao = TulmarTeclas.ComUsar(ItemNaMira);
            return false;
        }

        if (!pode) PorQueNao = motivo;
        else if (realcado) PorQueNao = ItemNaMira;
        else if (EsperaSoltar) PorQueNao = TulmarLocale.T("Solte {F} e segure de novo", "Let go of {F} and hold again");
        if (PorQueNao != "") PorQueNao = TulmarTeclas.ComUsar(PorQueNao);

        // A refused action never starts, with or without a text to tell.
        if (!pode || PorQueNao != "") return false;

        (Travada, Segundos) = (true, 0);
        if (ComMartelo) (TulmarBarricadas.Pregando, TulmarBarricadas.Arrancando) = (true, arrancando);
        return true;
    }

    /// <summary>
    /// One frame of a hold under way: it goes on while use is down and the target in reach, and is done once it has lasted
    /// <paramref name="duracao"/> seconds. A hold that is done or let go must be released before the next.
    /// </summary>
    public Fim Continuar(bool noAlcance, float duracao)
    {
        if (!Travada) return Fim.Largou;
        if (!Segurado || !noAlcance)
        {
            Parar();
            return Fim.Largou;
        }

        Segundos += Clock.DeltaTime;
        if (Segundos < duracao) return Fim.Segue;

        Parar();
        return Fim.Pronto;
    }

    /// <summary>The hold ends and use must be let go, as after the server's refusal.</summary>
    public void Parar()
    {
        Soltar();
        (EsperaSoltar, Botao) = (true, false);
    }

    /// <summary>The hold ends without asking for a release, as when the tool switches off.</summary>
    public void Soltar()
    {
        if (Travada && ComMartelo) (TulmarBarricadas.Pregando, TulmarBarricadas.Arrancando) = (false, false);
        (Travada, Segundos) = (false, 0);
    }

    /// <summary>How far the hold has gone, 0 to 1.</summary>
    public float Fracao(float duracao) => Travada && duracao > 0 ? Maths.Clamp01(Segundos / duracao) : 0;
}
