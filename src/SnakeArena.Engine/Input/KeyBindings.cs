using System.Globalization;
using System.Text;

namespace SnakeArena.Platform.Input;

/// <summary>
/// The keys of each match action, two a action (arrows and W A S D steer out of the box). A key does one
/// thing: offering a key another action holds is refused, and so are the keys the menus and the window
/// keep for themselves. Stored as one line of key numbers, action by action.
/// </summary>
public sealed class KeyBindings
{
    public const int Slots = 2;

    private static readonly int ActionCount = Enum.GetValues<InputAction>().Length;

    private static readonly Key[] Defaults =
    [
        Key.Up, Key.W,
        Key.Down, Key.S,
        Key.Left, Key.A,
        Key.Right, Key.D,
        Key.LeftShift, Key.RightShift,
        Key.Space, Key.None,
        Key.P, Key.None,
    ];

    private readonly Key[] _keys = (Key[])Defaults.Clone();

    /// <summary>The key in <paramref name="slot"/> of <paramref name="action"/>; <see cref="Key.None"/> when the slot is empty.</summary>
    public Key this[InputAction action, int slot] => _keys[Index(action, slot)];

    /// <summary>Every slot in order, action by action; the backend reads the held state of these.</summary>
    public ReadOnlySpan<Key> All => _keys;

    public static bool IsReserved(Key key) => key is Key.Escape or Key.Enter or Key.KeypadEnter or Key.Tab or Key.F11;

    /// <summary>Puts <paramref name="key"/> in the slot unless another slot holds it (<paramref name="holder"/> then names its action) or it is reserved.</summary>
    public BindingOutcome Bind(InputAction action, int slot, Key key, out InputAction holder)
    {
        holder = action;
        if (IsReserved(key) || !Enum.IsDefined(key) || key == Key.None)
        {
            return BindingOutcome.Reserved;
        }
        var at = Index(action, slot);
        for (var i = 0; i < _keys.Length; i++)
        {
            if (_keys[i] == key && i != at)
            {
                holder = (InputAction)(i / Slots);
                return BindingOutcome.Taken;
            }
        }
        _keys[at] = key;
        return BindingOutcome.Bound;
    }

    public void Clear(InputAction action, int slot) => _keys[Index(action, slot)] = Key.None;

    public void Reset() => Defaults.CopyTo(_keys, 0);

    /// <summary>True when <paramref name="key"/> is one of the action's keys.</summary>
    public bool Has(InputAction action, Key key) =>
        key != Key.None && (_keys[Index(action, 0)] == key || _keys[Index(action, 1)] == key);

    /// <summary>One of the action's keys is held in <paramref name="state"/>.</summary>
    public bool Held(InputAction action, InputState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        return state.IsHeld(_keys[Index(action, 0)]) || state.IsHeld(_keys[Index(action, 1)]);
    }

    /// <summary>The stored form: every slot's key number, comma-separated.</summary>
    public string Save()
    {
        var text = new StringBuilder();
        for (var i = 0; i < _keys.Length; i++)
        {
            if (i > 0)
            {
                text.Append(',');
            }
            text.Append(((int)_keys[i]).ToString(CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    /// <summary>
    /// Takes a stored line; one that does not read whole (a wrong count, an unknown or reserved key, a key
    /// twice) changes nothing and gives false, so a damaged value leaves the defaults.
    /// </summary>
    public bool Load(string stored)
    {
        ArgumentNullException.ThrowIfNull(stored);
        var parts = stored.Split(',');
        if (parts.Length != _keys.Length)
        {
            return false;
        }
        var read = new Key[_keys.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out var code)
                || !Enum.IsDefined((Key)code) || IsReserved((Key)code)
                || (code != 0 && Array.IndexOf(read, (Key)code, 0, i) >= 0))
            {
                return false;
            }
            read[i] = (Key)code;
        }
        read.CopyTo(_keys, 0);
        return true;
    }

    private static int Index(InputAction action, int slot)
    {
        if ((uint)action >= (uint)ActionCount || (uint)slot >= Slots)
        {
            throw new ArgumentOutOfRangeException(nameof(action), "no such binding slot");
        }
        return (int)action * Slots + slot;
    }
}
