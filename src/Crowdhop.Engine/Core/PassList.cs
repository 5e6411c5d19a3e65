namespace Crowdhop.Engine.Core;

/// <summary>
/// The components visited in one per-frame pass, in registration order. Adds during a pass are queued and merged
/// after it; removals take effect at once (the entry is skipped) and the list is compacted after the pass.
/// </summary>
internal sealed class PassList
{
    private readonly List<Component> _items = [];
    private readonly List<Component> _queued = [];
    private readonly ComponentFlags _member;
    private readonly ComponentFlags _present;
    private bool _iterating;
    private bool _needsCompaction;

    internal PassList(ComponentFlags member, ComponentFlags present)
    {
        _member = member;
        _present = present;
    }

    internal int Count => _items.Count;

    internal void Add(Component component)
    {
        if ((component.Flags & _member) != 0) return;
        component.Flags |= _member;
        if ((component.Flags & _present) != 0) return;
        component.Flags |= _present;
        (_iterating ? _queued : _items).Add(component);
    }

    internal void Remove(Component component)
    {
        if ((component.Flags & _member) == 0) return;
        component.Flags &= ~_member;
        _needsCompaction = true;
    }

    /// <summary>Runs <paramref name="step"/> for every member present when the pass began.</summary>
    internal void Run(Action<Component> step, World world, string stepName)
    {
        _iterating = true;
        try
        {
            int count = _items.Count;
            for (int i = 0; i < count; i++)
            {
                var c = _items[i];
                // A component activated during this frame may join before its first update has run.
                if ((c.Flags & (_member | ComponentFlags.Started)) != (_member | ComponentFlags.Started)) continue;
                try { step(c); }
                catch (Exception ex) { world.ReportFailure(c, stepName, ex); }
            }
        }
        finally
        {
            _iterating = false;
            Merge();
        }
    }

    private void Merge()
    {
        if (_needsCompaction)
        {
            int write = 0;
            for (int read = 0; read < _items.Count; read++)
            {
                var c = _items[read];
                if ((c.Flags & _member) != 0) _items[write++] = c;
                else c.Flags &= ~_present;
            }
            _items.RemoveRange(write, _items.Count - write);
            _needsCompaction = false;
        }
        if (_queued.Count > 0)
        {
            foreach (var c in _queued)
            {
                if ((c.Flags & _member) != 0) _items.Add(c);
                else c.Flags &= ~_present;
            }
            _queued.Clear();
        }
    }

    internal void CompactNow()
    {
        if (!_iterating) Merge();
    }
}
