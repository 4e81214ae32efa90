using System.Collections;

namespace Tandrel.Engine;

/// <summary>
/// Something that a routine can yield and is resumed after: it is asked once a frame, from the next frame on. It is an
/// enumerator only so that one iterator can yield both waits and further <c>Steps</c>, and nothing else.
/// </summary>
public interface IWaitable : IEnumerator
{
    bool IsOver { get; }

    object? IEnumerator.Current => null;

    bool IEnumerator.MoveNext() => !IsOver;

    void IEnumerator.Reset() => throw new NotSupportedException();
}
