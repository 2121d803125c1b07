/*
 * Keeps each lock as a server-only CadeadoServidor with code, list and health, and mirrors only
 * its kind into synchronized data. Cupboards, boxes, hatches and house doors hold the lock in
 * their server record, while gates and map doors use the dictionaries _cadeadoDoPortao and
 * _cadeadoDaPorta. PorCadeado, ReforcarCadeado and TirarCadeado must therefore change both sides,
 * and a lock that leaves its target passes through Caiu. Map doors reach the client's
 * TulmarCadeados through the Changed event of _cadeadosPortas, plus one pass over it when the
 * client starts. Wrong codes are tallied per target, apart from the lock itself.
 */
namespace Tulmar.Game;

// The code locks of the server: where each hangs, how it is put on, recoded, reinforced, taken off or lost with what holds it,
// how every client is shown its kind, and the wrong codes that lock a target's keypad for a while.
public sealed partial class TulmarPortasSync
{
    public const string TextoJaTemCadeado = "Já tem Code Lock: segure F nele para as opções", TextoSemCadeado = "Sem Code Lock aqui";

    /// <summary>Reach of the lock's requests from a map door's leaf.</summary>
    public const float AlcanceDoCadeadoNaPorta = 4.5f;

    /// <summary>
    /// Running totals, static and so shared by all instances. CadeadosPostos grows only in
    /// PorCadeado; a lock hung by Teste_TrancarPorta is not counted.
    /// </summary>
    public static int CadeadosPostos, SenhasTrocadas, CadeadosReforcadosPeloJogador, CadeadosTirados, TecladosTravados;

    /// <summary>
    /// Wrong codes since the last right one or the last lock-out, by the key from TecladoDe; a
    /// target without an entry has none.
    /// </summary>
    readonly Dictionary<long, int> _erradasNoTeclado = [];
    /// <summary>
    /// The Clock.Time at which each keypad opens again. An entry whose time has passed stays here
    /// and reads as 0 seconds in TecladoTravado.
    /// </summary>
    readonly Dictionary<long, float> _tecladoTravadoAte = [];

    /// <summary>The refusal of a code that is not four digits.</summary>
    public static string TextoDaSenhaInvalida => "A senha tem " + DigitosDaSenha + " números";

    /// <summary>
    /// Null fails the pattern, and only 0 to 9 pass, not the digits of other scripts. The code
    /// stays text, so leading zeros count.
    /// </summary>
    public static bool SenhaValida(string? senha) => senha is { Length: DigitosDaSenha } && senha.All(char.IsAsciiDigit);

    /// <summary>Whether a kind byte names a lockable target.</summary>
    public static bool AlvoValido(byte tipo) => tipo <= AlvoPortaCasa;

    /// <summary>
    /// Gives 0 when there is no lock as well, so ask TemCadeado when absence matters.
    /// </summary>
    public byte TipoDoCadeado(byte tipo, int id) => Cadeado(tipo, id)?.Tipo ?? 0;

    /// <summary>
    /// -1 means no lock, which keeps it apart from a lock worn down to 0.
    /// </summary>
    public float VidaDoCadeado(byte tipo, int id) => Cadeado(tipo, id)?.Vida ?? -1;

    public static float VidaCheiaDoCadeado(byte qual) => qual == CadeadoReforcado ? VidaDoCadeadoReforcado : VidaDoCadeadoComum;

    /// <summary>
    /// False when there is no lock: the pattern needs a lock whose health is 0 or less.
    /// </summary>
    public bool CamadaDoCadeadoGasta(byte tipo, int id) => Cadeado(tipo, id) is { Vida: <= 0 };

    /// <summary>
    /// The wheel compares this with ItemDefinition.Name to find the icon, so it must stay the
    /// untranslated item name; NomeNaTela is the one for display. Any kind but the reinforced one
    /// counts as common.
    /// </summary>
    public static string ItemDoCadeado(byte qual) => qual == CadeadoReforcado ? NomeCodeLockReforcado : NomeCodeLock;

    public static string NomeNaTela(byte qual) =>
        qual == CadeadoReforcado ? TulmarLocale.T(NomeCodeLockReforcado, "Code Lock (Reinforced)") : TulmarLocale.T(NomeCodeLock, "Code Lock");

    /// <summary>The lower stretch of a big gate's pair, under which its lock hangs.</summary>
    public int LiderNoServidor(int id) => ParNoServidor(id) is >= 0 and var par && par < id ? par : id;

    /// <summary>
    /// Each case also needs its record to exist; when the guard fails, the switch drops to default,
    /// giving false and a zero position.
    /// </summary>
    public bool OndeEstaOCadeado(byte tipo, int id, out Vector3 onde)
    {
        onde = default;
        switch (tipo)
        {
            case AlvoMastro when Bandeiras.Ler(id, out var bandeira):
                onde = bandeira.Onde;
                return true;
            case AlvoPorta:
                return CentroDaPorta(id, out onde);
            case AlvoPortao when Trechos.Ler(id, out var trecho):
                onde = trecho.Pos;
                return true;
            case AlvoBau when Baus.Ler(id, out var bau):
                onde = bau.Onde;
                return true;
            // A hatch has the same id as the house piece it sits in, so one id reads both records;
            // the house door below works the same way.
            case AlvoAlcapao when Alcapoes.Ler(id, out var alcapao) && Casas.Ler(id, out var teto):
                onde = TulmarAlcapaoRegra.CentroNoMundo(teto, alcapao.Canto);
                return true;
            case AlvoPortaCasa when PortasCasa.Ler(id, out _) && Casas.Ler(id, out var parede):
                onde = TulmarPortaDaCasaRegra.Centro(parede);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Puts a new lock on a target, with the placing player alone on its list.</summary>
    public bool PorCadeado(byte tipo, int id, string quem, string senha, out string texto, byte qual)
    {
        texto = "";
        if (!SenhaValida(senha)) return Nao(TextoDaSenhaInvalida, out texto);
        // Tested before the switch, so a fitted lock is never overwritten here and its code and
        // list survive a second attempt.
        if (Cadeado(tipo, id) is not null) return Nao(TextoJaTemCadeado, out texto);

        // An unknown kind byte becomes a common lock instead of being stored as it came.
        var kind = qual == CadeadoReforcado ? CadeadoReforcado : CadeadoComum;
        var cadeado = new CadeadoServidor { Senha = senha, Tipo = kind, Vida = VidaCheiaDoCadeado(kind) };
        cadeado.Autorizados.Add(quem);
        // Gates, boxes, hatches and doors show kind + 1, because 0 in their field means no lock.
        var mostrado = (byte)(kind + 1);
        switch (tipo)
        {
            case AlvoMastro:
                // In every branch the refusals come before the first write, so a false result
                // leaves the target unchanged.
                if (!Bandeiras.DoServidor(id, out var bandeira) || !Bandeiras.Ler(id, out _)) return Nao("O armário sumiu", out texto);
                if (!bandeira.Equipe.Contains(quem, StringComparer.Ordinal)) return Nao("Só a equipe põe o Code Lock", out texto);
                bandeira.Cadeado = cadeado;
                // The cupboard has its own Trancada flag for whether it is locked, so CadeadoTipo
                // takes the kind without the + 1.
                Bandeiras.Mudar(id, r => r with { Trancada = true, CadeadoTipo = kind });
                break;
            case AlvoPortao:
                // Both sections of a big gate lead to the lower id. With sections 7 and 12, a lock
                // asked for on 12 is stored and shown on 7. The id stays changed for the rest of
                // the method.
                id = LiderNoServidor(id);
                if (!Trechos.Ler(id, out var trecho) || !trecho.EPortao) return Nao("Não é portão", out texto);
                if (BandeiraDaEquipeEm(trecho.Pos, quem) < 0) return Nao("Só no portão da área do seu armário", out texto);
                _cadeadoDoPortao[id] = cadeado;
                Trechos.Mudar(id, r => r with { Cadeado = mostrado });
                break;
            case AlvoBau:
                if (!Baus.DoServidor(id, out var bau) || !Baus.Ler(id, out var bauRede)) return Nao("O baú sumiu", out texto);
                if (BandeiraDaEquipeEm(bauRede.Onde, quem) < 0) return Nao("Só no baú da área do seu armário", out texto);
                bau.Cadeado = cadeado;
                Baus.Mudar(id, r => r with { Cadeado = mostrado });
                break;
            case AlvoAlcapao:
                if (!Alcapoes.Ler(id, out _) || !Casas.Ler(id, out var teto) || !Alcapoes.DoServidor(id, out var alcapao))
                    return Nao("O alçapão sumiu", out texto);
                if (BandeiraDaEquipeEm(teto.Pos, quem) < 0) return Nao("Só no alçapão da área do seu armário", out texto);
                alcapao.Cadeado = cadeado;
                Alcapoes.Mudar(id, r => r with { Cadeado = mostrado });
                break;
            case AlvoPortaCasa:
                if (!PortasCasa.Ler(id, out _) || !Casas.Ler(id, out var parede) || !PortasCasa.DoServidor(id, out var portaCasa))
                    return Nao("A porta sumiu", out texto);
                if (BandeiraDaEquipeEm(parede.Pos, quem) < 0) return Nao("Só na porta da área do seu armário", out texto);
                portaCasa.Cadeado = cadeado;
                PortasCasa.Mudar(id, r => r with { Cadeado = mostrado });
                break;
            case AlvoPorta:
                if (!CentroDaPorta(id, out var centro)) return Nao("Porta não encontrada", out texto);
                // Barricades are counted by slot and locks by door id, hence the lookup. A door
                // without a slot can take no barricade and so no lock, and CadeadoAoZerarBarricada
                // drops the lock when the barricade ends.
                if (!VagaDaPorta(id, out var vaga) || _barricadas[vaga] == 0) return Nao("Barrique a porta antes (pelo menos 1 nível)", out texto);
                if (BandeiraDaEquipeEm(centro, quem) < 0) return Nao("Só em porta na área do seu armário", out texto);
                _cadeadoDaPorta[id] = cadeado;
                // Writing to this synchronized dictionary is what raises MudouCadeado.
                _cadeadosPortas[id] = mostrado;
                break;
            default:
                return Nao(TextoSemCadeado, out texto);
        }

        CadeadosPostos++;
        EsquecerMaxDoAlvo(tipo, id);
        return true;
    }

    /// <summary>Changes a lock's code for whoever knows the current one; everyone else on the list loses access.</summary>
    public bool TrocarSenha(byte tipo, int id, string quem, string atual, string nova, out string texto, out List<string> perderam)
    {
        (texto, perderam) = ("", []);
        if (Cadeado(tipo, id) is not { } cadeado) return Nao(TextoSemCadeado, out texto);
        if (!string.Equals(atual, cadeado.Senha, StringComparison.Ordinal)) return Nao("Senha atual errada", out texto);
        if (!SenhaValida(nova)) return Nao(TextoDaSenhaInvalida, out texto);

        // Must run before the list is cleared. With A, B and C listed and B changing the code,
        // perderam gets A and C, and the list ends as B alone.
        perderam.AddRange(cadeado.Autorizados.Where(chave => !string.Equals(chave, quem, StringComparison.Ordinal)));
        cadeado.Senha = nova;
        cadeado.Autorizados.Clear();
        cadeado.Autorizados.Add(quem);
        SenhasTrocadas++;
        return true;
    }

    /// <summary>Makes a common lock reinforced, at full strength.</summary>
    public bool ReforcarCadeado(byte tipo, int id)
    {
        // Matches only a common lock, so a target without one, or with a reinforced one, gives
        // false and changes nothing.
        if (Cadeado(tipo, id) is not { Tipo: CadeadoComum } cadeado) return false;

        (cadeado.Tipo, cadeado.Vida) = (CadeadoReforcado, VidaDoCadeadoReforcado);
        EsquecerMaxDoAlvo(tipo, id);
        MostrarTipoNaRede(tipo, id, CadeadoReforcado);
        CadeadosReforcadosPeloJogador++;
        return true;
    }

    /// <summary>Writes the lock's kind into the target's synchronized record; a target that shows no lock is left alone.</summary>
    public void MostrarTipoNaRede(byte tipo, int id, byte qual)
    {
        var mostrado = (byte)(qual + 1);
        switch (tipo)
        {
            case AlvoMastro:
                // Takes the raw kind, unlike the other targets. Trancada is not tested here, so
                // the caller must already know there is a lock, as ReforcarCadeado does.
                Bandeiras.Mudar(id, r => r with { CadeadoTipo = qual });
                break;
            // The guard itself moves id to the lower section, so the write below lands on the
            // record that shows the lock.
            case AlvoPortao when Trechos.Ler(id = LiderNoServidor(id), out var trecho) && trecho.Cadeado != 0:
                Trechos.Mudar(id, r => r with { Cadeado = mostrado });
                break;
            case AlvoBau when Baus.Ler(id, out var bau) && bau.Cadeado != 0:
                Baus.Mudar(id, r => r with { Cadeado = mostrado });
                break;
            case AlvoAlcapao when Alcapoes.Ler(id, out var alcapao) && alcapao.Cadeado != 0:
                Alcapoes.Mudar(id, r => r with { Cadeado = mostrado });
                break;
            case AlvoPortaCasa when PortasCasa.Ler(id, out var porta) && porta.Cadeado != 0:
                PortasCasa.Mudar(id, r => r with { Cadeado = mostrado });
                break;
            // Without this test the assignment would add an entry and show a lock on a door that
            // has none.
            case AlvoPorta when _cadeadosPortas.ContainsKey(id):
                _cadeadosPortas[id] = mostrado;
                break;
        }
    }

    public bool TemCadeado(byte tipo, int id) => Cadeado(tipo, id) is not null;

    public bool TirarCadeado(byte tipo, int id) => TirarCadeado(tipo, id, out _);

    /// <summary>Takes a lock off; gives its kind, so that the caller returns that item.</summary>
    public bool TirarCadeado(byte tipo, int id, out byte qual)
    {
        qual = 0;
        if (Cadeado(tipo, id) is not { } cadeado) return false;

        qual = cadeado.Tipo;
        EsquecerMaxDoAlvo(tipo, id);
        switch (tipo)
        {
            case AlvoMastro when Bandeiras.DoServidor(id, out var bandeira):
                bandeira.Cadeado = null;
                // Both fields are cleared, since the cupboard shows its lock through the flag and
                // the kind together.
                Bandeiras.Mudar(id, r => r with { Trancada = false, CadeadoTipo = 0 });
                Caiu(cadeado);
                break;
            case AlvoBau when Baus.DoServidor(id, out var bau):
                bau.Cadeado = null;
                Baus.Mudar(id, r => r with { Cadeado = 0 });
                Caiu(cadeado);
                break;
            case AlvoAlcapao when Alcapoes.DoServidor(id, out var alcapao):
                alcapao.Cadeado = null;
                Alcapoes.Mudar(id, r => r with { Cadeado = 0 });
                Caiu(cadeado);
                break;
            case AlvoPortaCasa when PortasCasa.DoServidor(id, out var porta):
                porta.Cadeado = null;
                PortasCasa.Mudar(id, r => r with { Cadeado = 0 });
                Caiu(cadeado);
                break;
            case AlvoPorta:
                TirarCadeadoDaPorta(id, "tirado pelo dono");
                break;
            case AlvoPortao:
                // CadeadoAoSairPortao looks up the exact id and leaves the synchronized record
                // alone, so the lower section is found first and its shown lock is cleared
                // afterwards.
                id = LiderNoServidor(id);
                CadeadoAoSairPortao(id);
                Trechos.Mudar(id, r => r with { Cadeado = 0 });
                break;
        }

        // Each branch has gone through Caiu, which counts a fallen lock. Taking that one back
        // leaves a deliberate removal counted only in CadeadosTirados: CadeadosCaidos goes from 3
        // to 4 and back to 3.
        CadeadosCaidos--;
        CadeadosTirados++;
        return true;
    }

    /// <summary>A map door's lock falls off; its players are sent fresh lists.</summary>
    public void TirarCadeadoDaPorta(int porta, string motivo)
    {
        // A door without a lock ends here, with no log line, count or notice, so callers need not
        // check first.
        if (!_cadeadoDaPorta.Remove(porta, out var cadeado)) return;

        _cadeadosPortas.Remove(porta);
        Log.Info($"[Cadeado] servidor: porta {porta} perdeu o cadeado ({motivo}).");
        Caiu(cadeado);
    }

    public void CadeadoAoSairPortao(int id)
    {
        // The id must be the lower section's, as PorCadeado stored it; with any other, nothing is
        // found and nothing happens.
        if (!_cadeadoDoPortao.Remove(id, out var cadeado)) return;

        Log.Info($"[Cadeado] servidor: portão {id} perdeu o cadeado.");
        Caiu(cadeado);
    }

    /// <summary>A map door keeps its lock only while it stays barricaded.</summary>
    public void CadeadoAoZerarBarricada(int vaga)
    {
        // Turns the barricade slot into the door id that locks are kept by. A missing
        // configuration or a slot outside 0 to Quantos - 1 is ignored.
        if (_cfg is not null && vaga >= 0 && vaga < _cfg.Quantos) TirarCadeadoDaPorta(_cfg.Portas[vaga], "barricada acabou");
    }

    /// <summary>Forgets the frozen full health of the structure that carries the lock.</summary>
    public void EsquecerMaxDoAlvo(byte tipo, int id)
    {
        // Hatches and house doors have no case, so the call does nothing for them. Map doors are
        // kept by barricade slot here, and one without a slot is skipped.
        switch (tipo)
        {
            case AlvoMastro:
                EsquecerMaxGeral(GeralBandeira, id);
                break;
            case AlvoPortao:
                EsquecerMaxGeral(GeralPortao, id);
                break;
            case AlvoBau:
                EsquecerMaxGeral(GeralBau, id);
                break;
            case AlvoPorta when VagaDaPorta(id, out var vaga):
                EsquecerMaxGeral(GeralPorta, vaga);
                break;
        }
    }

    /// <summary>
    /// Target kind in the high 32 bits, id in the low ones: kind 1 with id 5 gives 4294967301. The
    /// cast to uint keeps a negative id from spreading its sign over the kind.
    /// </summary>
    public static long ChaveDoTeclado(byte tipo, int id) => ((long)tipo << 32) | (uint)id;

    /// <summary>A large gate's two sections hang one lock, so they count on one keypad: its lower section's.</summary>
    long TecladoDe(byte tipo, int id) => ChaveDoTeclado(tipo, tipo == AlvoPortao ? LiderNoServidor(id) : id);

    /// <summary>Seconds the target's keypad stays locked.</summary>
    public float TecladoTravado(byte tipo, int id) =>
        _tecladoTravadoAte.TryGetValue(TecladoDe(tipo, id), out var ate) ? MathF.Max(0, ate - Clock.Time) : 0;

    /// <summary>Counts a wrong code on the target; the tries left, 0 when this one locked the keypad.</summary>
    public int ErrouSenha(byte tipo, int id)
    {
        // Does not look at a lock-out already running, so the caller must ask TecladoTravado
        // first. If ErradasParaTravar were 3, successive wrong codes would return 2, 1 and 0.
        var chave = TecladoDe(tipo, id);
        var erradas = _erradasNoTeclado.GetValueOrDefault(chave) + 1;
        if (erradas < ErradasParaTravar)
        {
            _erradasNoTeclado[chave] = erradas;
            return ErradasParaTravar - erradas;
        }

        // The tally goes as the lock-out starts, so the player has the full number of tries again
        // once it ends.
        _erradasNoTeclado.Remove(chave);
        _tecladoTravadoAte[chave] = Clock.Time + SegundosDoTecladoTravado;
        TecladosTravados++;
        return 0;
    }

    /// <summary>
    /// Clears the tally only; a lock-out already running keeps its time.
    /// </summary>
    public void AcertouSenha(byte tipo, int id) => _erradasNoTeclado.Remove(TecladoDe(tipo, id));

    /// <summary>Diagnostics hook: hangs a lock on a map door directly, with its list, as a fitted lock would be.</summary>
    public void Teste_TrancarPorta(int porta, string senha, params string[] autorizados)
    {
        // Skips the checks of PorCadeado and replaces any lock already there. Tipo and Vida keep
        // the initial values of CadeadoServidor.
        var cadeado = new CadeadoServidor { Senha = senha };
        cadeado.Autorizados.AddRange(autorizados);
        _cadeadoDaPorta[porta] = cadeado;
        _cadeadosPortas[porta] = CadeadoComum + 1;
    }

    public void Teste_DestravarTeclados()
    {
        _erradasNoTeclado.Clear();
        _tecladoTravadoAte.Clear();
    }

    /// <summary>
    /// The common end of every lock that leaves its target. Callers detach the lock first, then
    /// this counts it and notifies a copy of its list, so the lock object must still hold its
    /// players.
    /// </summary>
    void Caiu(CadeadoServidor cadeado)
    {
        CadeadosCaidos++;
        TulmarCombateSync.AvisarAutorizados([.. cadeado.Autorizados]);
    }

    /// <summary>
    /// Call once per instance: a second call would subscribe the handler again and run it twice for
    /// each change.
    /// </summary>
    void IniciarCadeados() => _cadeadosPortas.Changed += MudouCadeado;

    static void MudouCadeado(SyncOperation operacao, int porta, byte tipo, bool comoServidor)
    {
        switch (operacao)
        {
            case SyncOperation.Add or SyncOperation.Set:
                // The value is kind + 1, so anything above 1 is shown as reinforced. Add and Set
                // are handled alike, which lets a lock reinforced in place update its look.
                TulmarCadeados.PortaComCadeado(porta, true, tipo > 1);
                break;
            case SyncOperation.Remove:
                TulmarCadeados.PortaComCadeado(porta, false, false);
                break;
            case SyncOperation.Clear:
                TulmarCadeados.Zerar();
                break;
        }
    }

    void CadeadosAoComecarNoCliente()
    {
        // Covers doors already in the dictionary when the client starts, while MudouCadeado
        // follows later changes. The test tipo >= 2 must keep agreeing with its tipo > 1.
        foreach (var (porta, tipo) in _cadeadosPortas) TulmarCadeados.PortaComCadeado(porta, true, tipo >= 2);
    }
}
