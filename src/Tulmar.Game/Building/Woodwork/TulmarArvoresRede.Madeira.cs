namespace Tulmar.Game;

// Wood targets, sawing, splitting, and the loose wood that the server gives back to the world.
public sealed partial class TulmarArvoresRede
{
    const float AlturaDaSonda = 2.5f, AlcanceDaSonda = 8;
    const float SondaEspalhada = 3;
    const float DistanciaDaLenha = 0.35f, LenhaMaisLonge = 0.08f;
    const float AcimaDaLenha = 0.02f;
    const float EntreToras = 0.4f;
    const float EmpilharA = 0.045f, DeslocarImpar = 0.03f;
    static readonly int MascaraDoChao = Layers.Mask(Layers.Default, Layers.EnvironmentRough);

    /// <summary>Whether a wood target exists, has wood left and lies within reach of a body.</summary>
    public static bool AlvoValido(byte tipo, int chave, Vector3 corpo, out Vector3 centro, out string? recusa)
    {
        (centro, recusa) = (Vector3.Zero, null);

        // A negative key names nothing: read as a log it would be a log of tree 0.
        if (chave < 0) recusa = $"chave {chave} invalida";
        else if (tipo == TulmarSerrar.Tora && !Caiu(chave / 4)) recusa = "tora de arvore que nao caiu";
        else if (tipo == TulmarSerrar.Tora && TulmarSerrar.ToraSerrada(chave)) recusa = "tora ja serrada";
        else if (TulmarSerrar.EhPilha(tipo) && TulmarSerrar.Resta(tipo, chave) is var r and <= 0)
            recusa = r < 0 ? "pilha sem sorteio" : tipo == TulmarSerrar.Pilha ? "pilha ja serrada" : "pilha de toras vazia";
        else if (tipo == TulmarSerrar.TabuaSolta && TulmarSerrar.AcharTabuaSolta(chave) is null) recusa = $"tabua {chave} nao existe";
        else if (tipo == TulmarSerrar.ToraSolta && TulmarSerrar.AcharToraSolta(chave) is null) recusa = $"tora solta {chave} nao existe";
        else if (tipo > TulmarSerrar.ToraDaMata) recusa = $"tipo {tipo}";
        else if (!TulmarSerrar.CentroDoAlvo(tipo, chave, out centro)) recusa = $"alvo {tipo}/{chave} nao existe";
        else if (!AoAlcance(corpo, centro, out var d)) recusa = $"{Longe} ({d:0.0} m)";

        return recusa is null;
    }

    /// <summary>Whether a body stands near enough a wood target's centre to work it or take it, and how far it is across.</summary>
    public static bool AoAlcance(Vector3 corpo, Vector3 centro, out float distancia)
    {
        distancia = Vector2.Distance(corpo.XZ, centro.XZ);
        return distancia <= TulmarSerrar.Alcance && MathF.Abs(centro.Y - corpo.Y) <= TulmarSerrar.AlcanceVertical;
    }

    /// <summary>The word that starts a refusal of a target out of reach, the one refusal a player can mend by stepping closer.</summary>
    public const string Longe = "longe";

    public static bool FoiLonge(string? recusa) => recusa?.StartsWith(Longe + " (", StringComparison.Ordinal) == true;

    /// <summary>Takes one unit of a wood target off the world, and tells every client.</summary>
    public static void TirarToraDoChao(byte tipo, int chave)
    {
        var servidor = NetworkManager.Current?.Server;
        if (TulmarSerrar.EhTora(tipo)) TorasTiradas++;
        else if (tipo == TulmarSerrar.TabuaSolta) TabuasTiradas++;
        if (tipo is TulmarSerrar.ToraSolta or TulmarSerrar.TabuaSolta)
        {
            var alvo = tipo == TulmarSerrar.ToraSolta ? (Component?)TulmarSerrar.AcharToraSolta(chave) : TulmarSerrar.AcharTabuaSolta(chave);
            if (alvo?.Get<NetworkObject>() is { IsServer: true } objeto) objeto.Despawn();
            return;
        }

        if (TulmarSerrar.EhPilha(tipo))
        {
            var resta = tipo == TulmarSerrar.Pilha ? 0 : Math.Max(0, TulmarSerrar.Resta(tipo, chave) - 1);
            TulmarSerrar.Definir(tipo, chave, resta);
            servidor?.SendToAll(new TulmarSerrado { Tipo = tipo, Chave = chave, Resta = (byte)Math.Min(resta, byte.MaxValue) });
            return;
        }

        TulmarSerrar.TirarTora(chave);
        servidor?.SendToAll(new TulmarSerrado { Tipo = tipo, Chave = chave });
    }

    /// <summary>Ends an accepted saw cut: the target goes, and its planks lie spread around its centre.</summary>
    public static void SerrarNoServidor(byte tipo, int chave, Vector3 centro)
    {
        var n = TulmarSerrar.Tabuas(tipo, chave);
        TirarToraDoChao(tipo, chave);
        Serradas++;
        TabuasDeSerra += n;
        CriarTabuasSoltas(centro, Vector3.Forward, n, empilhadas: false);
        var nome = tipo switch { TulmarSerrar.Pilha => "pilha ", TulmarSerrar.PilhaDeToras => "tora da pilha ", _ => "tora " };
        Log.Info($"[Construcao] servidor: {nome}{chave} serrada -> {n} tabuas.");
    }

    /// <summary>Ends an accepted split: four firewood around the log's centre. Without a firewood item nothing changes.</summary>
    public static int RacharNoServidor(byte tipo, int chave, Vector3 centro)
    {
        var lenha = TulmarReceitas.IdDo("Lenha");
        if (lenha == 0) return 0;

        TirarToraDoChao(tipo, chave);
        Rachadas++;
        for (var i = 0; i < TulmarSerrar.LenhasDaTora; i++)
        {
            var yaw = 20 + 90 * i;
            var r = DistanciaDaLenha + (i % 2 == 1 ? LenhaMaisLonge : 0);
            var p = centro + Quaternion.FromYaw(yaw) * Vector3.Forward * r;
            var chao = Terrain.HighestGround(p);
            p.Y = float.IsFinite(chao) ? chao + AcimaDaLenha : centro.Y;
            TulmarInventorySync.CriarNoLugar(lenha, 1, p, yaw + 90);
        }

        LenhasFeitas += TulmarSerrar.LenhasDaTora;
        Log.Info($"[Construcao] servidor: tora {tipo}/{chave} rachada -> {TulmarSerrar.LenhasDaTora} lenhas no chão.");
        return TulmarSerrar.LenhasDaTora;
    }

    /// <summary>n loose planks: one pile across <paramref name="frente"/>, or spread on a golden-angle spiral.</summary>
    public static void CriarTabuasSoltas(Vector3 centro, Vector3 frente, int n, bool empilhadas)
    {
        if (n < 1) return;
        if (AcharNaRede(TulmarSerrar.NetDaTabuaSolta) is null)
        {
            Log.Warning("[Construcao] servidor: Net_Tulmar_TabuaSolta nao achado na lista de rede: sem tabuas.");
            return;
        }

        frente = Plano(frente);
        var chao = Sondar(centro + Vector3.Up * AlturaDaSonda, out var toque) ? toque.Y : centro.Y;
        var lado = Vector3.Cross(Vector3.Up, frente);
        for (var i = 0; i < n; i++)
        {
            Vector3 p;
            Quaternion giro;
            if (empilhadas)
            {
                var s = i % 2 == 1 ? DeslocarImpar : 0;
                p = new Vector3(centro.X + lado.X * s, chao + AcimaDoAsfalto + EmpilharA * i, centro.Z + lado.Z * s);
                giro = Quaternion.Look(lado, Vector3.Up) * Quaternion.FromYaw(i % 3 - 1);
            }
            else
            {
                var (angulo, raio) = (137.5f * i, 0.9f + 0.25f * (i % 3));
                p = new Vector3(centro.X + raio * Maths.Cos(angulo), centro.Y, centro.Z + raio * Maths.Sin(angulo));
                if (Sondar(p + Vector3.Up * SondaEspalhada, out var aqui)) p = aqui;
                p.Y += AcimaDoAsfalto;
                giro = Quaternion.FromYaw(53 * i % 360);
            }

            if (Gerar(TulmarSerrar.NetDaTabuaSolta, p, giro, null) is not null) TabuasCriadas++;
        }
    }

    /// <summary>n loose logs side by side, 0.4 m apart along <paramref name="frente"/>.</summary>
    public static void CriarTorasSoltas(Vector3 onde, Vector3 frente, int n)
    {
        frente = Plano(frente);
        for (var i = 0; i < n; i++) CriarToraSolta(onde + frente * (EntreToras * i), frente);
    }

    /// <summary>A loose log one metre ahead of a point, lying across the direction.</summary>
    public static void CriarToraSolta(Vector3 onde, Vector3 frente)
    {
        if (AcharNaRede(TulmarSerrar.NetDaToraSolta) is null)
        {
            Log.Warning("[Construcao] servidor: Net_Tulmar_Tora nao achado na lista de rede: a tora sumiu.");
            return;
        }

        frente = Plano(frente);
        var p = onde + frente;
        if (Sondar(p + Vector3.Up * AlturaDaSonda, out var toque)) p = toque;
        if (Gerar(TulmarSerrar.NetDaToraSolta, p, Quaternion.Look(Vector3.Cross(Vector3.Up, frente), Vector3.Up), null) is not null)
            ToraSoltasCriadas++;
    }

    public static void CriarToraJogada(Vector3[]? voo, Vector3 frente) => Jogada(TulmarSerrar.NetDaToraSolta, voo, frente);

    public static void CriarTabuaJogada(Vector3[]? voo, Vector3 frente) => Jogada(TulmarSerrar.NetDaTabuaSolta, voo, frente);

    static void Jogada(string nome, Vector3[]? voo, Vector3 frente)
    {
        if (voo is not { Length: >= 2 }) return;
        if (AcharNaRede(nome) is null)
        {
            Log.Warning(nome == TulmarSerrar.NetDaToraSolta
                ? "[Construcao] servidor: Net_Tulmar_Tora nao achado na lista de rede: a tora sumiu."
                : "[Construcao] servidor: Net_Tulmar_TabuaSolta nao achado na lista de rede: sem tabua.");
            return;
        }

        var giro = Quaternion.Look(Vector3.Cross(Vector3.Up, Plano(frente)), Vector3.Up);
        if (Gerar(nome, voo[0], giro, voo) is null) return;

        if (nome == TulmarSerrar.NetDaToraSolta) ToraSoltasCriadas++;
        else TabuasCriadas++;
    }

    /// <summary>A loose log (kind 0) or plank (any other) at rest, as saved wood comes back.</summary>
    public static bool CriarMadeiraSalva(byte tipo, Vector3 p, float giro)
    {
        var nome = tipo == TulmarMadeiraNoChao.Tora ? TulmarSerrar.NetDaToraSolta : TulmarSerrar.NetDaTabuaSolta;
        if (AcharNaRede(nome) is null)
        {
            Log.Warning($"[Madeira] servidor: prefab da {(tipo == TulmarMadeiraNoChao.Tora ? "tora" : "tábua")} solta não achado na lista de rede.");
            return false;
        }

        if (Gerar(nome, p, Quaternion.FromYaw(giro), null) is null) return false;
        if (tipo == TulmarMadeiraNoChao.Tora) ToraSoltasCriadas++;
        else TabuasCriadas++;
        return true;
    }

    /// <summary>The network template of that name, when the game has one.</summary>
    public static Template? AcharNaRede(string nome) =>
        !NetworkManager.Current.Exists() ? null : Assets.Load<Template>(nome) is { } t && t.Root.Get<NetworkObject>() is not null ? t : null;

    static NetworkObject? Gerar(string nome, Vector3 p, Quaternion giro, Vector3[]? voo)
    {
        if (NetworkManager.Current is not { IsServer: true } rede || AcharNaRede(nome) is not { } modelo) return null;

        var copia = modelo.Spawn(p, giro, rede.World);
        if (voo is not null)
        {
            copia.Get<TulmarToraSolta>()?.DefinirVoo(voo, giro, Vector3.Right);
            copia.Get<TulmarTabuaSolta>()?.DefinirVoo(voo, giro, Vector3.Right);
        }

        return rede.Server.Spawn(copia.Require<NetworkObject>());
    }

    static Vector3 Plano(Vector3 frente)
    {
        var plano = new Vector3(frente.X, 0, frente.Z);
        return plano.LengthSquared() < PertoDemais ? Vector3.Forward : plano.Normalized;
    }

    static bool Sondar(Vector3 de, out Vector3 ponto)
    {
        var ok = Physics.Raycast(de, Vector3.Down, out var toque, AlcanceDaSonda, MascaraDoChao);
        ponto = toque.Point;
        return ok;
    }
}
