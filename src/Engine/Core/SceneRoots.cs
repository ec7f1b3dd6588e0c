/*
 * Presents two root lists as one sequence without copying them. The struct holds only references,
 * so Count and each enumeration reflect what the lists contain at that moment. A foreach on the
 * struct itself binds to the public GetEnumerator and uses the struct enumerator directly, while
 * going through either interface boxes it.
 */
using System.Collections;

namespace Engine.Core;

/// <summary>The active scene's root objects followed by the kept objects' roots; enumerates without allocating.</summary>
public readonly struct SceneRoots : IEnumerable<SceneObject>
{
    private readonly List<SceneObject> _first;
    private readonly List<SceneObject> _second;

    internal SceneRoots(List<SceneObject> first, List<SceneObject> second)
    {
        _first = first;
        _second = second;
    }

    public int Count => _first.Count + _second.Count;

    public Enumerator GetEnumerator() => new(_first, _second);

    IEnumerator<SceneObject> IEnumerable<SceneObject>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Walks both lists by index, so that a root added or removed meanwhile does not throw.</summary>
    public struct Enumerator : IEnumerator<SceneObject>
    {
        private readonly List<SceneObject> _first;
        private readonly List<SceneObject> _second;
        private int _index;
        private bool _inSecond;

        internal Enumerator(List<SceneObject> first, List<SceneObject> second)
        {
            _first = first;
            _second = second;
            _index = -1;
            _inSecond = false;
            Current = null!;
        }

        public SceneObject Current { get; private set; }

        object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            // The position is an index, not an item, so removing a root at or before it shifts the
            // next one into a place already passed.
            _index++;
            if (!_inSecond)
            {
                if (_index < _first.Count)
                {
                    Current = _first[_index];
                    return true;
                }
                // The switch is one-way until Reset, so a root appended to the first list
                // afterwards is not visited. With two roots and then one, the index runs 0, 1, 2,
                // then restarts at 0 in the second list within the same call.
                _inSecond = true;
                _index = 0;
            }
            if (_index < _second.Count)
            {
                Current = _second[_index];
                return true;
            }
            return false;
        }

        public void Reset()
        {
            _index = -1;
            _inSecond = false;
        }

        public void Dispose()
        {
        }
    }
}
