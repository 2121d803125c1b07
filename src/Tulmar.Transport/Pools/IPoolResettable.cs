namespace Tulmar.Transport;

/// <summary>An item that its pool resets.</summary>
public interface IPoolResettable
{
    /// <summary>Releases what the item holds and restores its idle values.</summary>
    [CreateSignature]
    void OnReturn();

    /// <summary>Runs before the renter gets the item. Most have nothing to do here.</summary>
    [CreateSignature]
    void OnRent() { }
}

/// <summary>Whether a collection goes back to its pool once its elements were reset.</summary>
public enum PoolReturnType { None, Return }
