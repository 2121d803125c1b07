/*
 * Builds a full-screen canvas around the profile or character page when the home screen does not
 * take it. The opening methods first offer the page to TulmarTelaDeInicio.Redirecionar, and a true
 * answer ends the call. Otherwise Mostrar creates the one screen, centres the page in it and
 * starts it with Fechar as its way out. The profile's last tab outlives its screen in a static
 * field.
 */
namespace Tulmar.Game;

/// <summary>A page shown on a screen of its own, for when the home screen cannot take it.</summary>
public abstract class TelaAvulsa<TTela, TPagina> : TelaUnica<TTela> where TTela : TelaAvulsa<TTela, TPagina>,
    new() where TPagina : TulmarPagina, new()
{
    public static bool Aberta => Instancia.Exists();

    public TPagina Pagina { get; private set; } = null!;

    protected static void Mostrar(int ordem, int aba)
    {
        if (Aberta) return;

        var tela = Criar();
        var canvas = Canvas.Overlay(tela.Object, ordem, match: 1);
        canvas.FitsReference = true;
        tela.Pagina = TulmarUI.Caixa(canvas.Rect, "Fundo", TulmarUI.Fundo).Rect.Stretch().AddRect("Quadro")
            .Place(Anchor.Center, default, TulmarPagina.Desenho).Object.Add<TPagina>();
        tela.Pagina.Iniciar(Fechar, aba);
    }
}

/// <summary>Opens the profile from anywhere.</summary>
public sealed class TulmarTelaDePerfil : TelaAvulsa<TulmarTelaDePerfil, TulmarPaginaDoPerfil>
{
    const int Ordem = 31003;

    static int _abaLembrada;

    public static void Abrir()
    {
        if (!TulmarTelaDeInicio.Redirecionar(TulmarTelaDeInicio.Pagina.Perfil, -1)) Mostrar(Ordem, _abaLembrada);
    }

    /// <summary>
    /// Mostrar does nothing while a screen is open, so an open profile is switched to the tab
    /// directly.
    /// </summary>
    public static void AbrirNaAba(int aba)
    {
        if (TulmarTelaDeInicio.Redirecionar(TulmarTelaDeInicio.Pagina.Perfil, Math.Max(aba, 0))) return;

        if (Instancia is { } aberta) aberta.Pagina.MostrarAba(aba);
        else Mostrar(Ordem, aba);
    }

    /// <summary>
    /// Keeps up to two characters before the @ and the rest from it on; a missing or leading @
    /// gives the stars alone, and null or empty gives an empty text.
    /// </summary>
    public static string Mascarar(string? email) => email?.IndexOf('@') switch
    {
        _ when string.IsNullOrEmpty(email) => "",
        > 0 and var arroba => $"{email[..Math.Min(2, arroba)]}*****{email[arroba..]}",
        _ => "*****",
    };

    protected override void OnDestroy() => _abaLembrada = Pagina.AbaAtual;
}

/// <summary>Opens the character's look from anywhere.</summary>
public sealed class TulmarTelaDePersonagem : TelaAvulsa<TulmarTelaDePersonagem, TulmarPaginaDoPersonagem>
{
    public static void Abrir()
    {
        if (TulmarTelaDeInicio.Redirecionar(TulmarTelaDeInicio.Pagina.Personagem, -1)) return;

        TulmarTelaDePerfil.Fechar();
        Mostrar(31002, -1);
    }
}
