using System.Numerics;

namespace PocketTrials.Engine;

/// <summary>
/// Pointer and key state of the current frame. The host (or a test, or a replay) reports the raw
/// state once a frame; edges ("down this frame", "up this frame") are derived here.
/// Pointer positions are in reference pixels of the 1920 x 1080 screen, origin at the bottom left.
/// The mouse is touch 0 while its button is held; extra fingers can be injected for multi-touch.
/// </summary>
public sealed class InputState
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    private readonly bool[] _keys = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _keysPrev = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _keysRaw = new bool[Enum.GetValues<Key>().Length];
    private readonly Touch[] _touches = new Touch[10];
    private readonly Dictionary<int, Vector2> _extraFingers = new();
    private readonly Dictionary<int, Vector2> _extraPrev = new();
    private int _touchCount;
    private bool _rawDown;
    private Vector2 _rawPosition;
    private bool _down, _prevDown;
    private Vector2 _position, _prevPosition;

    /// <summary>Pointer position in reference pixels (origin bottom left).</summary>
    public Vector2 MousePosition => _position;
    /// <summary>Whether more than one finger is reported (off: only touch 0 counts).</summary>
    public bool MultiTouchEnabled { get; set; } = true;
    public int TouchCount => _touchCount;
    /// <summary>When false, the game sees no pointer or key at all (a modal overlay owns the input).</summary>
    public bool Blocked { get; set; }

    public Touch GetTouch(int index) =>
        index >= 0 && index < _touchCount ? _touches[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Primary pointer went down this frame.</summary>
    public bool GetMouseButtonDown(int button) => button == 0 && !Blocked && _down && !_prevDown;
    /// <summary>Primary pointer is held this frame.</summary>
    public bool GetMouseButton(int button) => button == 0 && !Blocked && _down;
    /// <summary>Primary pointer was released this frame.</summary>
    public bool GetMouseButtonUp(int button) => button == 0 && !Blocked && !_down && _prevDown;

    public bool GetKey(Key key) => !Blocked && _keys[(int)key];
    public bool GetKeyDown(Key key) => !Blocked && _keys[(int)key] && !_keysPrev[(int)key];
    public bool GetKeyUp(Key key) => !Blocked && !_keys[(int)key] && _keysPrev[(int)key];
    public bool AnyKeyDown
    {
        get
        {
            if (Blocked) return false;
            for (int i = 1; i < _keys.Length; i++) if (_keys[i] && !_keysPrev[i]) return true;
            return GetMouseButtonDown(0);
        }
    }

    /// <summary>Reports the raw pointer: position in reference pixels (origin bottom left) and button state.</summary>
    public void SetPointer(Vector2 position, bool down)
    {
        _rawPosition = position;
        _rawDown = down;
    }

    /// <summary>Moves the pointer without changing the button.</summary>
    public void SetPointerPosition(Vector2 position) => _rawPosition = position;
    public void SetPointerDown(bool down) => _rawDown = down;

    public void SetKey(Key key, bool down) => _keysRaw[(int)key] = down;

    /// <summary>Puts an extra finger on the screen (or moves it); ids 1 and up.</summary>
    public void SetFinger(int fingerId, Vector2 position) => _extraFingers[fingerId] = position;
    public void ReleaseFinger(int fingerId) => _extraFingers.Remove(fingerId);

    /// <summary>Applies the reported raw state as this frame's state.</summary>
    internal void BeginFrame()
    {
        _prevDown = _down;
        _prevPosition = _position;
        _down = _rawDown;
        _position = _rawPosition;
        Array.Copy(_keys, _keysPrev, _keys.Length);
        Array.Copy(_keysRaw, _keys, _keys.Length);

        _touchCount = 0;
        if (_down || _prevDown)
        {
            var phase = _down && !_prevDown ? TouchPhase.Began
                : !_down ? TouchPhase.Ended
                : _position != _prevPosition ? TouchPhase.Moved : TouchPhase.Stationary;
            _touches[_touchCount++] = new Touch(0, _position, _position - _prevPosition, phase);
        }
        if (MultiTouchEnabled)
        {
            foreach (var (id, pos) in _extraFingers)
            {
                if (_touchCount == _touches.Length) break;
                var had = _extraPrev.TryGetValue(id, out var prev);
                var phase = !had ? TouchPhase.Began : pos != prev ? TouchPhase.Moved : TouchPhase.Stationary;
                _touches[_touchCount++] = new Touch(id, pos, had ? pos - prev : Vector2.Zero, phase);
            }
            foreach (var (id, prev) in _extraPrev)
            {
                if (_extraFingers.ContainsKey(id) || _touchCount == _touches.Length) continue;
                _touches[_touchCount++] = new Touch(id, prev, Vector2.Zero, TouchPhase.Ended);
            }
        }
        _extraPrev.Clear();
        foreach (var (id, pos) in _extraFingers) _extraPrev[id] = pos;
    }
}
