namespace Tulmar.Game;

/// <summary>A screen of which at most one exists.</summary>
public abstract class TelaUnica<TTela> : Component where TTela : TelaUnica<TTela>, new()
{
    public static TTela? Instancia { get => field.OrNull(); private set; }

    public static void Fechar()
    {
        Instancia?.Object.SetActive(false);
        Instancia?.Object.Destroy();
        Instancia = null;
    }

    /// <summary>Makes the screen in the active scene, in place of any that is open.</summary>
    protected static TTela Criar(TTela? tela = null)
    {
        Fechar();
        Instancia = tela ??= new TTela();
        return new SceneObject(typeof(TTela).Name).Add(tela);
    }

    /// <summary>Makes the screen with every lobby scene from now on, where there is a display.</summary>
    protected static void CriarComOLobby(Func<bool>? quando = null)
    {
        if (App.IsHeadless) return;

        Scenes.Loaded += (cena, _) => AoCarregar(cena);
        AoCarregar(Scenes.Active);

        void AoCarregar(Scene cena)
        {
            if (cena.Name == TulmarDestino.CenaDoLobby && !Instancia.Exists() && quando?.Invoke() != false) Criar();
        }
    }
}
