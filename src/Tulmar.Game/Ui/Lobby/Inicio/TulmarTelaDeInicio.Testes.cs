namespace Tulmar.Game;

// What the self-tests use to move through the lobby as the bar's and the footer's taps do.
public sealed partial class TulmarTelaDeInicio
{
    /// <summary>Picks a mode as its card does, without keeping it for the next start.</summary>
    public void Teste_Modo(int modo) => SelecionarModo(modo, gravar: false);

    public void Teste_Noticias() => AbrirNoticias();

    public void Teste_Servidores() => AbrirServidores(0);

    public void Teste_Voltar() => VoltarAoInicio();

    public void Teste_Opcoes() => AbrirOpcoes();

    public void Teste_OpcoesAntigas() => AbrirOpcoesAntigas();

    /// <summary>A tab of the bar by its name; a name the game has no page for is ignored.</summary>
    public void Teste_Aba(string nome)
    {
        if (nome == "Perfil")
        {
            AbrirPerfil();
            return;
        }

        (Pagina Pagina, int Aba)? destino = nome switch
        {
            "Loja" => (Pagina.Loja, 0),
            "Nucleos" => (Pagina.Loja, 7),
            "Apoiador" => (Pagina.Apoiador, -1),
            "Arsenal" => (Pagina.Arsenal, -1),
            "Personagem" => (Pagina.Personagem, -1),
            "Cla" => (Pagina.Cla, -1),
            "Salas" => (Pagina.Salas, -1),
            _ => null,
        };
        if (destino is var (pagina, aba) && Tem(pagina)) AbrirPagina(pagina, aba);
    }
}
