using System.Collections;

namespace Tulmar.Game;

/// <summary>
/// On a survival server, the bomb mode's announcements: every 20 s the announcement service on this machine is asked for
/// what is newer than the last one seen, and each new text goes to everybody's chat from "DETONAÇÃO". The first answer only
/// sets the cursor, so nothing older than the server's start is shown.
/// </summary>
public sealed class TulmarAnunciosDaDetonacao : Component
{
    public const string Nome = "TulmarAnunciosDaDetonacao";
    public const string EnderecoPadrao = "http://127.0.0.1:8091/interno/anuncios";
    public const float IntervaloPadrao = 20;
    const float LimiteDoPedido = 4;

    [Transient] int _ultimo = -1;

    /// <summary>The service's address; the checks point it at a service of their own.</summary>
    public static string Endereco { get; set; } = EnderecoPadrao;

    /// <summary>Seconds between two polls; the checks make it short.</summary>
    public static float Intervalo { get; set; } = IntervaloPadrao;

    public sealed class Resposta
    {
        public bool ok;
        public int ultimo;
        public Anuncio[] anuncios = [];
    }

    public sealed class Anuncio
    {
        public int n;
        public string texto = "";
    }

    /// <summary>The newest announcement known, -1 before the first answer.</summary>
    public int Ultimo => _ultimo;

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar()
    {
        if (TulmarModoServidor.Dedicado && !TulmarSalaNoGerente.Ligado) SceneObject.Persistent(Nome).Add<TulmarAnunciosDaDetonacao>();
    }

    protected override void OnStart() => StartRoutine(Laco());

    IEnumerator Laco()
    {
        var espera = Wait.RealSeconds(Intervalo);
        while (true)
        {
            yield return espera;
            if (TulmarModo.Detonacao) yield break;

            using var pedido = new WebRequest(_ultimo < 0 ? Endereco : $"{Endereco}?desde={_ultimo}") { Timeout = LimiteDoPedido };
            yield return pedido.Send();

            // An answer that is no readable record counts as no answer: the loop goes on.
            if (pedido.Succeeded && TulmarWebJson.Ler<Resposta>(pedido.Text, out var resposta) && resposta.ok) Aceitar(resposta);
        }
    }

    void Aceitar(Resposta resposta)
    {
        if (_ultimo >= 0)
        {
            foreach (var anuncio in resposta.anuncios ?? [])
                if (!string.IsNullOrEmpty(anuncio?.texto)) TulmarChatRede.AnuncioDaDetonacao(TulmarChatRede.Limpar(anuncio.texto));
        }

        _ultimo = resposta.ultimo;
    }
}
