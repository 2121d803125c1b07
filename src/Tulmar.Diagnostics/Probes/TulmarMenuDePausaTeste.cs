namespace Tulmar.Diagnostico;

/// <summary>
/// Opens the pause menu and writes down the game's pace (a shared world never slows down), which of its buttons show and its
/// title; then goes back to the main menu and writes down the scene it reached and what of the network is still up.
/// </summary>
public sealed class TulmarMenuDePausaTeste() : SondaSimples("MENU DE PAUSA")
{
    public const string Fim = "'menu principal': cena '";

    static readonly string[] Botoes = ["SaveGameBtn", "LoadGameBtn", "MainMenuBtn", "ResumeBtn", "QuitGameBtn"];

    protected override IEnumerator Rodar()
    {
        // The way back to the main menu unloads the game's scene, and the report is written after it.
        Object.KeepAcrossScenes();
        if (Live.First<PauseMenu>(includeInactive: true) is not { } menu)
        {
            Linha("sem PauseMenu (entre no mapa e espere o HUD)");
            yield break;
        }

        menu.TryPause();
        yield return Wait.RealSeconds(0.8f);
        Linha($"menu aberto · ritmo do relogio do jogo = {Clock.TimeScale:0.00} (tem de ser 1)");
        Exigir(Maths.Approximately(Clock.TimeScale, 1), "o menu de pausa nao desacelera o jogo");

        foreach (var nome in Botoes)
        {
            var botao = menu.Object.FindInTree(nome);
            Linha($"  {nome}: {(botao is null ? "nao existe" : botao.IsActive ? "VISIVEL" : "escondido")}");
        }

        foreach (var titulo in menu.Object.GetAllInChildren<Label>(includeInactive: true).Where(rotulo => rotulo.Object.Name == "Title"))
        {
            Linha($"  titulo: '{titulo.Text}'");
        }

        var cena = Scenes.Active.Name;
        menu.QuitToMenu();
        for (var espera = 0; espera < 80 && Scenes.Active.Name == cena; espera++) yield return Wait.RealSeconds(0.25f);
        yield return Wait.RealSeconds(1);

        var rede = NetworkManager.Current;
        Linha($"{Fim}{cena}' -> '{Scenes.Active.Name}' · cliente ligado: {rede?.IsClient ?? false} · servidor ligado: "
            + $"{rede?.IsServer ?? false} · timeScale {Clock.TimeScale:0.00}");
        Exigir(Scenes.Active.Name != cena, "o menu principal troca de cena");
    }
}
