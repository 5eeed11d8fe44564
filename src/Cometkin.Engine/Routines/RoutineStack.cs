using System.Collections;

namespace Cometkin.Engine;

/// <summary>
/// The nested routines of one running routine, innermost on top. Most routines never nest, so the top is held
/// directly and a stack is made only for the ones below it: starting a routine allocates no stack.
/// </summary>
internal struct RoutineStack
{
    private IEnumerator? _top;
    private Stack<IEnumerator>? _below;

    public readonly int Count => _top == null ? 0 : 1 + (_below?.Count ?? 0);

    public void Push(IEnumerator routine)
    {
        if (_top != null) (_below ??= new Stack<IEnumerator>(2)).Push(_top);
        _top = routine;
    }

    public readonly IEnumerator Peek() => _top ?? throw new InvalidOperationException("The routine stack is empty.");

    public IEnumerator Pop()
    {
        var top = Peek();
        _top = _below is { Count: > 0 } ? _below.Pop() : null;
        return top;
    }

    public void Clear()
    {
        _top = null;
        _below?.Clear();
    }

    /// <summary>The outermost routine (the one that was started), or null when empty.</summary>
    public readonly IEnumerator? Bottom
    {
        get
        {
            if (_below is not { Count: > 0 }) return _top;
            IEnumerator? last = null;
            foreach (var r in _below) last = r;
            return last;
        }
    }
}
