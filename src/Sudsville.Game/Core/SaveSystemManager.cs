using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Storage;

namespace Sudsville.Game.Core;

/// <summary>
/// The only door to the progress store. Every piece of the game writes its own keys the moment a value changes, so there is no
/// save moment to miss. The store and the log are the running game's (<see cref="GameSession.Current"/>).
/// </summary>
public sealed class SaveSystemManager : Component
{
    /// <summary>Off, nothing is read from or written to the store: every value starts at its default.</summary>
    public static bool saveSystemEnabled
    {
        get => GameSession.Current.SaveSystemEnabled;
        set => GameSession.Current.SaveSystemEnabled = value;
    }

    // typeof(T) tests are constants for each value-type instantiation, so the JIT keeps one branch and
    // Unsafe.As reinterprets without boxing: money is saved on every bill.
    public static void SaveField<T>(string key, T value)
    {
        if (!saveSystemEnabled)
        {
            return;
        }

        if (typeof(T) == typeof(int))
        {
            InstalledStore.SetInt(key, Unsafe.As<T, int>(ref value));
        }
        else if (typeof(T) == typeof(float))
        {
            InstalledStore.SetFloat(key, Unsafe.As<T, float>(ref value));
        }
        else if (typeof(T) == typeof(string))
        {
            InstalledStore.SetString(key, Unsafe.As<T, string>(ref value));
        }
        else if (typeof(T) == typeof(bool))
        {
            InstalledStore.SetInt(key, Unsafe.As<T, bool>(ref value) ? 1 : 0);
        }
        else
        {
            InstalledLog.Error(GameLogLines.SaveWrongType);
        }
    }

    public static void SaveField(string key, Vector3 value)
    {
        if (!saveSystemEnabled)
        {
            return;
        }

        InstalledStore.SetFloat(key + "_x", value.X);
        InstalledStore.SetFloat(key + "_y", value.Y);
        InstalledStore.SetFloat(key + "_z", value.Z);
    }

    public static void SaveField(string key, Vector2 value)
    {
        if (!saveSystemEnabled)
        {
            return;
        }

        InstalledStore.SetFloat(key + "_x", value.X);
        InstalledStore.SetFloat(key + "_y", value.Y);
    }

    public static T LoadField<T>(string key, T defaultValue)
    {
        if (!saveSystemEnabled)
        {
            return defaultValue;
        }

        if (typeof(T) == typeof(int))
        {
            var v = InstalledStore.GetInt(key, Unsafe.As<T, int>(ref defaultValue));
            return Unsafe.As<int, T>(ref v);
        }

        if (typeof(T) == typeof(float))
        {
            var v = InstalledStore.GetFloat(key, Unsafe.As<T, float>(ref defaultValue));
            return Unsafe.As<float, T>(ref v);
        }

        if (typeof(T) == typeof(string))
        {
            var v = InstalledStore.GetString(key, Unsafe.As<T, string>(ref defaultValue));
            return Unsafe.As<string, T>(ref v);
        }

        if (typeof(T) == typeof(bool))
        {
            var v = InstalledStore.GetInt(key, Unsafe.As<T, bool>(ref defaultValue) ? 1 : 0) != 0;
            return Unsafe.As<bool, T>(ref v);
        }

        InstalledLog.Error(GameLogLines.LoadWrongType);
        return default!;
    }

    public static Vector3 LoadField(string key, Vector3 defaultValue)
    {
        if (!saveSystemEnabled)
        {
            return defaultValue;
        }

        return new Vector3(
            InstalledStore.GetFloat(key + "_x", defaultValue.X),
            InstalledStore.GetFloat(key + "_y", defaultValue.Y),
            InstalledStore.GetFloat(key + "_z", defaultValue.Z));
    }

    public static Vector2 LoadField(string key, Vector2 defaultValue)
    {
        if (!saveSystemEnabled)
        {
            return defaultValue;
        }

        return new Vector2(InstalledStore.GetFloat(key + "_x", defaultValue.X), InstalledStore.GetFloat(key + "_y", defaultValue.Y));
    }

    /// <summary>
    /// Reads a whole number the game can hold only between <paramref name="min"/> and <paramref name="max"/>. A stored
    /// value outside them (a damaged or hand-edited save) would build a stack of millions or wrap the money round, so it
    /// is pulled to the nearer end, logged, and written back repaired, which keeps the log line to the one launch.
    /// </summary>
    public static int LoadCount(string key, int defaultValue, int min, int max)
    {
        var stored = LoadField(key, defaultValue);
        if (stored >= min && stored <= max || !InstalledStore.HasKey(key))
        {
            return stored;
        }

        var repaired = Math.Clamp(stored, min, max);
        InstalledLog.Warning(GameLogLines.StoredValueRepaired(key, stored.ToString(CultureInfo.InvariantCulture), repaired.ToString(CultureInfo.InvariantCulture), stored < min));
        SaveField(key, repaired);
        return repaired;
    }

    /// <summary>Wipes every key, the platform services' too, even with saving switched off: the next start is a first start.</summary>
    public static void ClearAllData()
    {
        InstalledStore.DeleteAll();
        InstalledLog.Info(GameLogLines.AllDataCleared);
    }

    private static IKeyValueStore InstalledStore => GameSession.Current.Store;

    private static Log InstalledLog => GameSession.Current.Log;
}
