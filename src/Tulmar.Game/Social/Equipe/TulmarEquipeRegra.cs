/*
 * Keeps the squads and pending invites in memory and applies each action once its checks pass.
 * _equipes finds a squad by id and _de finds the squad id of a member key; the two must change
 * together, so joining writes both and Tirar cleans both. Invites lie apart in _convites and point
 * to their squad by id. The sender compares Versao with the version it last sent to see whether
 * the views are stale, while Mudou is left alone when only invites change. Nothing runs by itself:
 * old invites stay in the list until Expirar is called.
 */
using System.Globalization;

namespace Tulmar.Game;

/// <summary>What a client may ask of the squads; the value travels in the request.</summary>
public enum TulmarEquipeAcao : byte
{
    Criar = 1,
    Convidar = 2,
    Aceitar = 3,
    Recusar = 4,
    Cancelar = 5,
    Sair = 6,
    Expulsar = 7,
    PassarLider = 8,
    ConvidarCla = 9,
    ConvidarPeloChat = 10,
}

/// <summary>
/// Every squad and pending invite of the server, and every squad action with its checks. Players are known by their key alone,
/// and the caller gives the clock. A refused action leaves everything as it was and says why.
/// </summary>
public sealed class TulmarEquipeRegra
{
    public const int Max = 5;
    public const float SegundosDoConvite = 120;

    /// <summary>Pending invites beyond this are refused: only leaders invite, yet a leader could otherwise pile them up without end.</summary>
    public const int MaisConvitesPendentes = 256;

    readonly Dictionary<int, Equipe> _equipes = [];
    readonly Dictionary<string, int> _de = new(StringComparer.Ordinal);
    readonly List<Convite> _convites = [];
    /// <summary>
    /// Ids start at 1, which leaves 0 free to mean no squad, as TemEquipe on the client reads it.
    /// </summary>
    int _proxima = 1;

    /// <summary>A change that the store has not written yet. The rules only ever set it.</summary>
    public bool Mudou { get; set; }

    /// <summary>Grows with every change of squads or invites, invites alone included.</summary>
    public int Versao { get; set; }

    public sealed class Equipe(int id, string lider) : IEnumerable<string>
    {
        public int Id { get; } = id;

        public string Lider { get; internal set; } = lider;

        /// <summary>
        /// Kept in order of joining, which decides the succession: when the leader leaves, the
        /// first one left takes over.
        /// </summary>
        public List<string> Membros { get; } = [];

        public Dictionary<string, string> Nomes { get; } = new(StringComparer.Ordinal);

        public string NomeDe(string quem) => Nomes.TryGetValue(quem, out var nome) && nome.Length > 0 ? nome : quem;

        public bool Contains(string quem) => Membros.Contains(quem, StringComparer.Ordinal);

        public IEnumerator<string> GetEnumerator() => Membros.GetEnumerator();

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }

    /// <summary>
    /// Ate is declared again with a setter so that a repeated invite can be prolonged in place. It
    /// also counts in the record's equality and hash, so an invite does not suit a set or a
    /// dictionary key.
    /// </summary>
    public sealed record Convite(int Equipe, string De, string Para, string NomePara, float Ate)
    {
        public float Ate { get; set; } = Ate;
    }

    /// <summary>
    /// Gives "Equipe cheia (5/5)"; ConvidarCla recognises a full squad by how this text begins.
    /// </summary>
    public static string Cheia => "Equipe cheia (" + Max.ToString(CultureInfo.InvariantCulture) + "/" + Max.ToString(CultureInfo.InvariantCulture) + ")";

    public Equipe? DoJogador(string? quem) =>
        !string.IsNullOrEmpty(quem) && _de.TryGetValue(quem, out var id) ? _equipes.GetValueOrDefault(id) : null;

    public Equipe? PorId(int id) => _equipes.GetValueOrDefault(id);

    /// <summary>
    /// A live view and not a copy: adding or removing a squad while walking it breaks the
    /// enumeration.
    /// </summary>
    public IReadOnlyCollection<Equipe> Todas => _equipes.Values;

    public int Quantas => _equipes.Count;

    public IReadOnlyList<Convite> Convites => _convites;

    /// <summary>Whether an invite waits for this player.</summary>
    public bool TemConvitePara(string quem)
    {
        foreach (var convite in _convites)
        {
            if (convite.Para == quem) return true;
        }

        return false;
    }

    public bool Criar(string quem, string nome, out string texto)
    {
        texto = "";
        if (string.IsNullOrEmpty(quem))
        {
            texto = "?";
            return false;
        }

        if (_de.ContainsKey(quem))
        {
            texto = "Você já está em uma equipe";
            return false;
        }

        var equipe = new Equipe(_proxima++, quem);
        equipe.Membros.Add(quem);
        equipe.Nomes[quem] = nome;
        _equipes[equipe.Id] = equipe;
        _de[quem] = equipe.Id;
        // Whoever enters a squad loses the invites waiting for him, here as in Aceitar.
        _convites.RemoveAll(convite => convite.Para == quem);
        Mudar();
        return true;
    }

    /// <summary>
    /// A player without a squad may invite too: his squad is created on the way, but only after the
    /// other checks have passed, so a refused invite does not leave him alone in a new squad.
    /// </summary>
    public bool Convidar(string lider, string nomeLider, string alvo, string? nomeAlvo, float agora, out string texto)
    {
        texto = "";
        if (string.IsNullOrEmpty(lider) || string.IsNullOrEmpty(alvo))
        {
            texto = "?";
            return false;
        }

        if (lider == alvo)
        {
            texto = "Você não pode se convidar";
            return false;
        }

        var minha = DoJogador(lider);
        if (DoJogador(alvo) is { } dele)
        {
            texto = (nomeAlvo ?? "Ele") + (dele == minha ? " já está na sua equipe" : " já está em outra equipe");
            return false;
        }

        if (minha is not null && minha.Lider != lider)
        {
            texto = "Só o líder convida";
            return false;
        }

        // Pending invites are not counted, so a squad of 4 may have several out for its last
        // place; Aceitar counts the members again.
        if (minha is not null && minha.Membros.Count >= Max)
        {
            texto = Cheia;
            return false;
        }

        // One squad has at most one invite per player. Asking again renews it, which works even
        // when the list is at its limit because nothing is added.
        var existente = minha is null ? null : _convites.Find(convite => convite.Equipe == minha.Id && convite.Para == alvo);
        if (existente is null && _convites.Count >= MaisConvitesPendentes)
        {
            texto = "Convites demais pendentes, tente de novo em instantes";
            return false;
        }

        if (minha is null)
        {
            if (!Criar(lider, nomeLider, out texto)) return false;

            minha = DoJogador(lider)!;
        }

        // An invite made at 100 ends at 220; repeated at 150, the same one ends at 270.
        if (existente is not null) existente.Ate = agora + SegundosDoConvite;
        else _convites.Add(new Convite(minha.Id, lider, alvo, nomeAlvo ?? "", agora + SegundosDoConvite));
        Versao++;
        return true;
    }

    public bool Aceitar(string quem, string nome, int equipe, float agora, out string texto)
    {
        texto = "";
        // The time is checked here because Expirar runs only now and then and may not have removed
        // an ended invite yet. Both agree on the border: at exactly Ate the invite is over.
        var convite = _convites.Find(c => c.Equipe == equipe && c.Para == quem && c.Ate > agora);
        if (convite is null)
        {
            texto = "O convite acabou";
            return false;
        }

        if (_de.ContainsKey(quem))
        {
            texto = "Saia da sua equipe antes";
            return false;
        }

        // Unlike the other refusals, this one changes state: an invite to a squad that is gone can
        // never be accepted, so it is removed.
        if (PorId(equipe) is not { } alvo)
        {
            _convites.Remove(convite);
            Versao++;
            texto = "Essa equipe não existe mais";
            return false;
        }

        // The invite survives this refusal and the one for being in another squad, so the player
        // can try again while it lasts.
        if (alvo.Membros.Count >= Max)
        {
            texto = Cheia;
            return false;
        }

        alvo.Membros.Add(quem);
        alvo.Nomes[quem] = nome;
        _de[quem] = alvo.Id;
        _convites.RemoveAll(c => c.Para == quem);
        Mudar();
        return true;
    }

    public bool Recusar(string quem, int equipe)
    {
        if (_convites.RemoveAll(c => c.Equipe == equipe && c.Para == quem) == 0) return false;

        Versao++;
        return true;
    }

    public bool Cancelar(string lider, string alvo)
    {
        if (DoJogador(lider) is not { } minha || minha.Lider != lider) return false;
        if (_convites.RemoveAll(c => c.Equipe == minha.Id && c.Para == alvo) == 0) return false;

        Versao++;
        return true;
    }

    public bool Sair(string quem, out string? novoLider)
    {
        novoLider = null;
        if (DoJogador(quem) is not { } equipe) return false;

        // Must come before the choice of a leader, so that the first member is someone who stays:
        // A leaving A, B, C makes B the leader. If nobody is left, Tirar has already dissolved the
        // squad and novoLider stays null.
        Tirar(equipe, quem);
        if (equipe.Membros.Count > 0 && equipe.Lider == quem)
        {
            equipe.Lider = equipe.Membros[0];
            novoLider = equipe.Lider;
        }

        Mudar();
        return true;
    }

    public bool Expulsar(string lider, string alvo, out string texto)
    {
        if (!ConferirLider(lider, alvo, "Só o líder expulsa", out var equipe, out texto)) return false;

        Tirar(equipe!, alvo);
        Mudar();
        return true;
    }

    public bool PassarLider(string lider, string alvo, out string texto)
    {
        if (!ConferirLider(lider, alvo, "Só o líder passa a liderança", out var equipe, out texto)) return false;

        equipe!.Lider = alvo;
        Mudar();
        return true;
    }

    public bool Expirar(float agora)
    {
        if (_convites.RemoveAll(c => c.Ate <= agora) == 0) return false;

        Versao++;
        return true;
    }

    public void Nome(string quem, string nome)
    {
        // An unchanged name stops here, or each return of a member would raise the version and
        // mark the squads as unsaved.
        if (DoJogador(quem) is not { } equipe || string.IsNullOrEmpty(nome) || equipe.NomeDe(quem) == nome) return;

        equipe.Nomes[quem] = nome;
        Mudar();
    }

    /// <summary>Puts back a stored squad, taking only the members that are free.</summary>
    public void Carregar(int id, string lider, IReadOnlyList<string>? membros, IReadOnlyList<string>? nomes)
    {
        if (id <= 0 || membros is null || membros.Count == 0 || _equipes.ContainsKey(id)) return;

        var equipe = new Equipe(id, "");
        // Skipped entries do not use up places, so the loop may read past the fifth entry to fill
        // the squad.
        for (var i = 0; i < membros.Count && equipe.Membros.Count < Max; i++)
        {
            var quem = membros[i];
            if (string.IsNullOrEmpty(quem) || _de.ContainsKey(quem) || equipe.Contains(quem)) continue;

            equipe.Membros.Add(quem);
            // Names are matched by the position in the stored list, not in the new squad: with A,
            // an empty key and C, the third name goes to C, who becomes the second member.
            equipe.Nomes[quem] = nomes is not null && i < nomes.Count ? nomes[i] : quem;
        }

        if (equipe.Membros.Count == 0) return;

        // A stored leader who was not taken in is replaced by the first member who was.
        equipe.Lider = equipe.Contains(lider) ? lider : equipe.Membros[0];
        _equipes[id] = equipe;
        foreach (var quem in equipe.Membros) _de[quem] = id;
        // Keeps new ids clear of restored ones: after id 7 is put back, the next squad gets at
        // least 8.
        if (id >= _proxima) _proxima = id + 1;
        // Mudou is not set, since what was just put back needs no writing.
        Versao++;
    }

    public void Zerar()
    {
        _equipes.Clear();
        _de.Clear();
        _convites.Clear();
        _proxima = 1;
        // The version goes on growing instead of starting over, so the sender notices the change.
        Mudar();
    }

    /// <summary>
    /// Makes the views go out again without touching the squads; banco tells whether the store has
    /// something to write as well.
    /// </summary>
    public void Tocou(bool banco)
    {
        Versao++;
        if (banco) Mudou = true;
    }

    /// <summary>
    /// The check shared by Expulsar and PassarLider. The squad is not null when this returns true,
    /// which the callers rely on. The leader cannot name himself, so he leaves only through Sair.
    /// </summary>
    bool ConferirLider(string lider, string alvo, string soOLider, out Equipe? equipe, out string texto)
    {
        texto = "";
        equipe = DoJogador(lider);
        if (equipe is null || equipe.Lider != lider)
        {
            texto = soOLider;
            return false;
        }

        if (alvo == lider || !equipe.Contains(alvo))
        {
            texto = "Ele não está na sua equipe";
            return false;
        }

        return true;
    }

    /// <summary>
    /// Takes the member out of the squad and the index, and dissolves an emptied squad with its
    /// invites. The caller still has to settle the leader and call Mudar.
    /// </summary>
    void Tirar(Equipe equipe, string quem)
    {
        equipe.Membros.Remove(quem);
        equipe.Nomes.Remove(quem);
        _de.Remove(quem);
        if (equipe.Membros.Count > 0) return;

        _equipes.Remove(equipe.Id);
        _convites.RemoveAll(c => c.Equipe == equipe.Id);
    }

    void Mudar()
    {
        Versao++;
        Mudou = true;
    }
}
