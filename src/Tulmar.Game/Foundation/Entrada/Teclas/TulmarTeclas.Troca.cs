namespace Tulmar.Game;

public static partial class TulmarTeclas
{
    const string AcoesDaBrundale = "FPS_InputActions";

    /// <summary>The keys that a capture screen listens for.</summary>
    public static IReadOnlyList<Key> Escutaveis { get; } = [.. Enum.GetValues<Key>().Where(tecla => tecla != Key.None)];

    public static bool Proibida(Key tecla) => tecla == Key.Escape;

    public static bool Convivem(Acao a, Acao b) => Pares.Contains((a.Id, b.Id)) || Pares.Contains((b.Id, a.Id));

    /// <summary>The first other binding that holds the key and may not share it.</summary>
    public static Acao? QuemUsa(Acao a, bool primaria, Key nova, out bool primariaDoOutro)
    {
        (var outra, primariaDoOutro) = Conflitos(a, primaria, nova).FirstOrDefault((null!, true));
        return outra;
    }

    /// <summary>Binds the key; whoever held it gets the old one. Returns the name of the last action displaced.</summary>
    public static string? Trocar(Acao a, bool primaria, Key nova)
    {
        var antiga = Tecla(a, primaria);
        if (Proibida(nova) || nova == antiga) return null;

        var conflitos = Conflitos(a, primaria, nova).ToArray();
        foreach (var (outra, lado) in conflitos) Escrever(outra, lado, outra == a ? Key.None : antiga);
        Escrever(a, primaria, nova);
        Gravar();
        return conflitos.Length > 0 ? conflitos[^1].Acao.Nome : null;
    }

    public static void VoltarAoPadrao()
    {
        foreach (var acao in Lista)
        {
            Escrever(acao, true, acao.Padrao);
            Escrever(acao, false, acao.Padrao2);
        }

        Gravar();
    }

    /// <summary>Writes the inventory and use keys into the base layer's actions.</summary>
    /// <remarks>It runs every few seconds while the game is played, so it walks by index and its paths are made once a key.</remarks>
    public static void AplicarBrundale()
    {
        var conjuntos = InputActionSet.Loaded;
        for (var i = 0; i < conjuntos.Count; i++)
        {
            var acoes = conjuntos[i];
            if (acoes.Name != AcoesDaBrundale) continue;

            Aplicar(acoes.Find("Inventory/Inventory"), PorId[Inventario]);
            Aplicar(acoes.Find("Gameplay/Interact"), PorId[IdDeUsar]);
        }
    }

    static readonly Dictionary<Key, string?> _caminhos = [];

    /// <summary>The binding path of a key, made once for each key.</summary>
    public static string? CaminhoDoInputSystem(Key tecla)
    {
        lock (_caminhos)
        {
            if (!_caminhos.TryGetValue(tecla, out var caminho)) _caminhos[tecla] = caminho = CaminhoNovo(tecla);
            return caminho;
        }
    }

    static string? CaminhoNovo(Key tecla) => tecla switch
    {
        Key.None => null,
        Key.Mouse0 => "<Mouse>/leftButton",
        Key.Mouse1 => "<Mouse>/rightButton",
        Key.Mouse2 => "<Mouse>/middleButton",
        Key.Mouse3 => "<Mouse>/backButton",
        Key.Mouse4 => "<Mouse>/forwardButton",
        Key.Mouse5 => "<Mouse>/button6",
        Key.Mouse6 => "<Mouse>/button7",
        _ => "<Keyboard>/" + NomeNoTeclado(tecla),
    };

    static string NomeNoTeclado(Key tecla) => tecla switch
    {
        Key.Return => "enter",
        Key.BackQuote => "backquote",
        Key.KeypadEnter => "numpadEnter",
        Key.RightControl => "rightCtrl",
        Key.LeftControl => "leftCtrl",
        >= Key.Alpha0 and <= Key.Alpha9 => $"{tecla - Key.Alpha0}",
        >= Key.Keypad0 and <= Key.Keypad9 => $"numpad{tecla - Key.Keypad0}",
        _ => char.ToLowerInvariant($"{tecla}"[0]) + $"{tecla}"[1..],
    };

    static IEnumerable<(Acao Acao, bool Primaria)> Conflitos(Acao a, bool primaria, Key nova) =>
        from outra in Lista
        from lado in new[] { true, false }
        where nova != Key.None && (outra, lado) != (a, primaria) && Tecla(outra, lado) == nova && !Convivem(a, outra)
        select (outra, lado);

    static void Escrever(Acao a, bool primaria, Key tecla)
    {
        if (a.Dono == Dono.Fenrik) KitKeys.Set((KitButton)a.BotaoFen, primaria, tecla);
        else Prefs.SetInt(a.Chave(primaria), (int)(Guardadas[a.Chave(primaria)] = tecla));
    }

    static void Gravar()
    {
        AplicarBrundale();

        // The kit saves into the same store, and flushes it.
        if (!KitKeys.Save()) Log.Warning("[TulmarTeclas] nao gravei as teclas do FENRIK: o disco recusou.");
    }

    static void Aplicar(InputAction? destino, Acao acao)
    {
        if (destino is null) return;

        var (primaria, ligacoes) = (true, destino.Bindings);
        for (var i = 0; i < ligacoes.Count; i++)
        {
            var ligacao = ligacoes[i];
            if (ligacao.IsComposite || !(ligacao.Path.StartsWith("<Keyboard>") || ligacao.Path.StartsWith("<Mouse>"))) continue;

            var caminho = CaminhoDoInputSystem(Tecla(acao, primaria)) ?? "";
            if (ligacao.EffectivePath != caminho) ligacao.OverridePath = caminho;
            primaria = false;
        }
    }
}
