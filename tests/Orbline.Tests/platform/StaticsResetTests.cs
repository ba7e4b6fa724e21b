using System.Collections;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using Orbline.Platform;
using Xunit;

namespace Orbline.Tests.Platform;

/// <summary>
/// Every static field of the game's types must come back to its initial value when a new engine starts:
/// each field is changed in turn, <see cref="GameStatics.ResetAll"/> runs, and the value is compared with the
/// one a fresh engine starts from.
/// </summary>
public sealed class StaticsResetTests
{
    private const BindingFlags StaticFields = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // Fields a reset leaves alone on purpose, by "Type.field" (auto-properties by their property name).
    // Only constants, caches and loggers that are safe to keep across runs, and settings that a host or a
    // test makes before it starts an engine; everything else is run state and must be reset.
    private static readonly Dictionary<string, string> Kept = new()
    {
        // The engine itself.
        ["Orbline.Platform.Engine.s_current"] = "the engine being built sets it to itself",
        ["Orbline.Platform.Transform.s_epoch"] = "only ever moves on: the world values a transform keeps are good while it has not moved, and set back it could meet a transform's old stamp again",
        // An audit of revivals spans the engines of the soak it watches; the auditing test sets and clears it.
        ["Orbline.Platform.ObjectPool.Auditing"] = "a diagnostic switch that must outlive each level's engine",
        ["Orbline.Platform.ObjectPool.StaleUses"] = "the audit's findings over all the engines it watched",
        ["Orbline.Platform.ObjectPool.RetiredKinds"] = "the kinds the audit covered over all the engines it watched",
        ["Orbline.Foundation.Timer.s_freePending"] = "empty task holders: a reset empties the pool and fills it back with as many new ones",
        ["Orbline.Platform.EngineObject.s_nextId"] = "object ids never repeat in a process, so an object of an old engine never passes for a new one",

        // The log: one file and one ring of recent lines for the whole process, set up by the host.
        ["Orbline.Platform.Debug.s_next"] = "logger",
        ["Orbline.Platform.Debug.s_count"] = "logger",
        ["Orbline.Platform.Debug.s_unflushed"] = "logger",
        ["Orbline.Platform.Debug.s_flushAtExit"] = "logger: the exit hooks are made once a process",
        ["Orbline.Platform.Debug.s_file"] = "logger",
        ["Orbline.Platform.Debug.EchoToConsole"] = "logger setting from the command line",
        ["Orbline.Platform.Debug.ConsoleLevel"] = "logger setting from the command line",
        ["Orbline.Platform.Debug.LineLogged"] = "logger listeners (the console echo, test captures) outlive engines",

        // Host settings, made before an engine starts; resetting them would undo the host's set-up.
        ["Orbline.GameBoot.Options"] = "the parsed command line",
        ["Orbline.Chain.SphereWatch.Watcher"] = "the automation's ball watcher, installed by a soak, a benchmark or a test before its first engine",
        ["Orbline.Platform.Application.Services"] = "the host's application services",
        ["Orbline.Platform.Application.platform"] = "the platform the host runs on",
        ["Orbline.Platform.Application.version"] = "the host's version",
        ["Orbline.Platform.Application.systemLanguage"] = "the device language the host reports",
        ["Orbline.Platform.AudioSystem.Backend"] = "the host's audio device",
        ["Orbline.Platform.AudioSystem.Played"] = "recorders that watch the sound output subscribe around a run and unsubscribe",
        ["Orbline.Platform.DataPaths.Override"] = "the data folder from --data-dir",
        ["Orbline.Platform.HttpFetch.RetryPause"] = "network timing a host or test sets",
        ["Orbline.Platform.ImageDecoding.Decoder"] = "the host's picture decoder",
        ["Orbline.Platform.PendingWork.SettleBeforeFrames"] = "set by headless hosts",
        ["Orbline.Platform.Rand.s_random"] = "the host seeds the one random source for its run (--seed)",
        ["Orbline.Platform.Rand.Seed"] = "the host seeds the one random source for its run (--seed)",
        ["Orbline.Platform.Resources.s_registered"] = "assets a host or test registers before the engine loads them",
        ["Orbline.Platform.Screen.width"] = "the host's window size",
        ["Orbline.Platform.Screen.height"] = "the host's window size",
        ["Orbline.Platform.Screen.fullScreen"] = "the host's window mode (--fullscreen, F11)",
        ["Orbline.Platform.Screen.sleepTimeout"] = "a device setting, not run state",
        ["Orbline.Platform.Text.Measurer"] = "the host's font measurer",
        ["Orbline.Platform.Text.BlockMeasurer"] = "the host's font measurer",

        // Caches of pure results, safe to keep.
        ["Orbline.Platform.FileProbe.s_nativeMissing"] = "whether the native stat call exists on this machine",
        ["Orbline.Platform.Resources.s_root"] = "the content folder, found once",
        ["Orbline.Platform.Component+Capabilities.s_cache"] = "which engine callbacks each component type overrides",
        ["Orbline.Platform.Sprite.s_cache"] = "painted sprites by name",
        ["Orbline.Platform.StringCipher.s_keys"] = "ciphers derived from a password, a pure cache",
        ["Orbline.Foundation.Localization.TextReader.s_lastTable"] = "the text table's last text cut into lines and cells, kept with that text",
        ["Orbline.Foundation.CPlayerPrefs.s_passwords"] = "passwords derived from the key and the salt; emptied when the salt changes, by the reset too",
        ["Orbline.Platform.RuntimePictures.s_pictures"] = "downloaded pictures by a name that never repeats; their owner removes them",
        ["Orbline.Platform.RuntimePictures.s_serial"] = "keeps picture names unique for the process, so a cached sprite never shows an earlier run's picture",

        // Tables filled once by their initializer and only read.
        ["Orbline.Automation.ScriptParser.s_kinds"] = "table",
        ["Orbline.Foundation.PrefKeyTable.s_exact"] = "table",
        ["Orbline.Level.BossSectionLoader.SectionFields"] = "table",
        ["Orbline.Level.BossSectionLoader.FigureFields"] = "table",
        ["Orbline.Level.BossSectionLoader.AttackFields"] = "table",
        ["Orbline.Level.LevelLoader.KnownFields"] = "table",
        ["Orbline.Level.SceneSectionLoader.SectionFields"] = "table",
        ["Orbline.Desktop.Host.CommandLine.Rows"] = "table of the command line's options",

        // The desktop host's devices: one audio device and its native error handler for the whole process.
        ["Orbline.Desktop.Audio.AlsaErrorSilencer.s_handler"] = "native callback kept alive for the process",
        ["Orbline.Desktop.Host.NativeHeap.s_available"] = "whether the process's C library takes heap settings",
        ["Orbline.Desktop.Host.FreedMemory.s_allocatedAtCompaction"] = "the process's managed heap, compacted last at that count",
        ["Orbline.Desktop.Audio.DesktopAudio.HasDevice"] = "the process's audio device",
        ["Orbline.Desktop.Art.PictureJob.t_planScale"] = "set by the art's planning on its own thread only while it plans, and put back as it ends",
        ["Orbline.Desktop.Audio.DesktopAudio.s_backend"] = "the process's audio device",
        ["Orbline.Desktop.Audio.MonoGameAudioBackend.DeviceGeneration"] = "the process's audio device",
        ["Orbline.Desktop.Audio.MonoGameAudioBackend.DeviceOpen"] = "the process's audio device",
        ["Orbline.Desktop.Audio.MonoGameVoice.s_reported"] = "logger: a voice failure is reported once per process",
        ["Orbline.Desktop.Art.BoardPreview.Ppu"] = "painting scale, set by every paint before use",
    };

    private static readonly Assembly[] GameAssemblies =
    {
        typeof(GameStatics).Assembly,
        typeof(Orbline.Desktop.Host.CommandLine).Assembly,
    };

    [Fact]
    public void EveryStaticFieldOfTheGameIsPutBackByOneReset()
    {
        _ = new Engine();
        var failures = new List<string>();
        var checkedNames = new HashSet<string>();
        foreach (var field in GameFields())
        {
            string name = NameOf(field);
            if (Kept.ContainsKey(name) || IsConstantByConstruction(field)) continue;
            checkedNames.Add(name);
            string? fault = CheckOne(field);
            if (fault != null) failures.Add(name + ": " + fault + " " + HowToFix(field));
        }
        GameStatics.ResetAll();

        Assert.True(failures.Count == 0, "Statics that a new engine does not reset:\n" + string.Join("\n", failures));
        // Guards the walk itself: these are known run state of the chain, the level and the platform.
        Assert.Contains("Orbline.Chain.GameState.states", checkedNames);
        Assert.Contains("Orbline.Level.MainController.instance", checkedNames);
        Assert.Contains("Orbline.Platform.Time.s_timeScale", checkedNames);
    }

    [Fact]
    public void TheKeptListNamesOnlyFieldsThatExist()
    {
        var names = GameFields().Select(NameOf).ToHashSet();
        var stale = Kept.Keys.Where(k => !names.Contains(k)).ToList();
        Assert.True(stale.Count == 0, "Remove from Kept, the field is gone: " + string.Join(", ", stale));
    }

    [Fact]
    public void TheResetListHoldsEveryResetMethodOnceInTypeOrder()
    {
        var declared = typeof(GameStatics).Assembly.GetTypes()
            .Where(t => !t.ContainsGenericParameters)
            .Select(ResetMethodOf)
            .OfType<MethodInfo>()
            .Where(m => m.ReturnType == typeof(void))
            .OrderBy(m => m.DeclaringType!.FullName, StringComparer.Ordinal)
            .ToList();
        var listed = GameStatics.Resets.Select(a => a.Method.MethodHandle).ToList();
        Assert.All(GameStatics.Resets, a => Assert.Null(a.Target));
        Assert.True(declared.Select(m => m.MethodHandle).SequenceEqual(listed),
            "GameStatics.s_resets must list every ResetStatics() once, ordered by type name:\n"
            + string.Join("\n", declared.Select(m => "        " + SourceName(m.DeclaringType!) + "." + GameStatics.ResetMethodName + ",")));
    }

    // How GameStatics, in namespace Orbline, names a type.
    private static string SourceName(Type type)
    {
        string name = type.FullName!.Replace('+', '.');
        return name.StartsWith("Orbline.", StringComparison.Ordinal) ? name["Orbline.".Length..] : "global::" + name;
    }

    // The reset method a type declares itself (not one it inherits), or null.
    private static MethodInfo? ResetMethodOf(Type type) =>
        type.GetMethod(GameStatics.ResetMethodName, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
            Type.EmptyTypes);

    // Changes one field, resets, and says what is wrong, or null when the reset put it back.
    private static string? CheckOne(FieldInfo field)
    {
        object? initial = field.GetValue(null);
        object? initialContents = Contents(initial);
        try
        {
            if (!Mutate(field, initial, out string? mutated, out object? changedTo)) return "the test cannot change a field of type " + field.FieldType.Name + " (" + mutated + ").";
            try
            {
                GameStatics.ResetAll();
            }
            catch (Exception e)
            {
                return "the reset throws after the field was changed to " + mutated + ": " + e.GetBaseException().Message + ".";
            }
            object? after = field.GetValue(null);
            if (changedTo != null && !changedTo.GetType().IsValueType && ReferenceEquals(after, changedTo) && !ReferenceEquals(after, initial))
                return "it starts as " + Show(initial, initialContents) + ", was changed to " + mutated + " and still holds that object after a reset.";
            if (!Same(initial, initialContents, after))
                return "it starts as " + Show(initial, initialContents) + ", was changed to " + mutated + " and is " + Show(after, Contents(after)) + " after a reset.";
            return null;
        }
        finally
        {
            if (!field.IsInitOnly) field.SetValue(null, initial);
        }
    }

    private static string HowToFix(FieldInfo field)
    {
        var type = field.DeclaringType!;
        if (type.Assembly != typeof(GameStatics).Assembly)
            return "The reset only reaches the game library: move state a run changes into src/Orbline and reset it there, "
                + "or, if it is the host's own (a device, a setting made before the engine starts), add it to Kept with the reason.";
        string where = ResetMethodOf(type) != null
            ? "Set it back in " + type.Name + "." + GameStatics.ResetMethodName + "()"
            : "Give " + type.Name + " an `internal static void " + GameStatics.ResetMethodName + "()` that sets it back, listed in GameStatics";
        return where + "; if it is a constant or a cache that is safe to keep, add it to Kept in this test with the reason.";
    }

    private static IEnumerable<FieldInfo> GameFields()
    {
        foreach (var assembly in GameAssemblies)
        foreach (var type in assembly.GetTypes())
        {
            // Compiler-made types (<>c lambda caches, fixed-array data) hold nothing a run can change.
            if (IsCompilerMade(type)) continue;
            if (type.ContainsGenericParameters)
            {
                Assert.True(type.GetFields(StaticFields).All(f => f.IsLiteral),
                    type.FullName + " is generic and has static fields: they exist once per type argument, where no reset finds them. Move them to a non-generic class.");
                continue;
            }
            foreach (var field in type.GetFields(StaticFields))
                if (!field.IsLiteral) yield return field;
        }
    }

    private static bool IsCompilerMade(Type type)
    {
        for (var t = type; t != null; t = t.DeclaringType)
            if (t.Name.Contains('<') || t.IsDefined(typeof(CompilerGeneratedAttribute), false)) return true;
        return false;
    }

    // A static readonly field of a value type, a string, a delegate or a reference type that offers no way to add
    // or remove items cannot be pointed elsewhere after its initializer. Readonly arrays count as tables: the game
    // never writes into them, and a value that changes belongs in a field its class resets. Readonly lists, sets,
    // dictionaries and queues can grow, so they are checked like any other field.
    private static bool IsConstantByConstruction(FieldInfo field) => field.IsInitOnly && AddMethod(field.FieldType) == null;

    private static string NameOf(FieldInfo field)
    {
        string name = field.Name;
        if (name.StartsWith('<') && name.EndsWith(">k__BackingField", StringComparison.Ordinal)) name = name[1..name.IndexOf('>')];
        return field.DeclaringType!.FullName + "." + name;
    }

    private static bool Mutate(FieldInfo field, object? value, out string? shown, out object? changedTo)
    {
        shown = null;
        changedTo = null;
        var add = AddMethod(field.FieldType);
        if (value != null && add != null)
        {
            // A collection: an item that the reset must take out again.
            var args = add.GetParameters().Select(p => Probe(p.ParameterType)).ToArray();
            add.Invoke(value, args);
            shown = "one more item";
            return true;
        }
        if (field.IsInitOnly) return false;
        object? other = Different(field.FieldType, value);
        bool unchanged = value == null || other == null ? value == other
            : value.GetType().IsValueType || value is string ? value.Equals(other) : ReferenceEquals(value, other);
        if (unchanged)
        {
            shown = "no different value";
            return false;
        }
        field.SetValue(null, other);
        changedTo = other;
        shown = Show(other, Contents(other));
        return true;
    }

    private static MethodInfo? AddMethod(Type type)
    {
        if (type.IsArray || type == typeof(string)) return null;
        if (!typeof(IEnumerable).IsAssignableFrom(type)) return null;
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
            if ((m.Name == "Add" || m.Name == "Enqueue" || m.Name == "Push") && m.GetParameters().Length is 1 or 2)
                return m;
        return null;
    }

    // A value of the field's type that differs from the current one.
    private static object? Different(Type type, object? value)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying != null) return value == null ? Probe(underlying) : null;
        if (type == typeof(bool)) return !(bool)value!;
        if (type.IsEnum)
        {
            var values = Enum.GetValues(type).Cast<object>().ToList();
            return values.FirstOrDefault(v => !v.Equals(value)) ?? Enum.ToObject(type, Convert.ToInt64(value) + 1);
        }
        if (type == typeof(int)) return (int)value! + 7;
        if (type == typeof(long)) return (long)value! + 7;
        if (type == typeof(float)) return (float)value! + 7f;
        if (type == typeof(double)) return (double)value! + 7d;
        if (type == typeof(string)) return (string?)value + "·changed";
        if (type == typeof(TimeSpan)) return (TimeSpan)value! + TimeSpan.FromSeconds(7);
        if (type == typeof(DateTime)) return ((DateTime)value!).AddDays(7);
        if (type.IsValueType)
        {
            // A struct: change its first field that can change.
            object copy = RuntimeHelpers.GetObjectValue(value)!;
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                object? changed = Different(f.FieldType, f.GetValue(copy));
                if (changed == null && !f.FieldType.IsClass) continue;
                f.SetValue(copy, changed);
                return copy;
            }
            return copy;
        }
        // A reference: a new object in place of the one set (or nothing, when none can be made), one when unset.
        return value != null ? Probe(value.GetType()) : Probe(type);
    }

    private static object? Probe(Type type)
    {
        if (type == typeof(string)) return "probe";
        if (type == typeof(Task)) return Task.CompletedTask;
        if (typeof(Delegate).IsAssignableFrom(type))
        {
            var invoke = type.GetMethod("Invoke")!;
            var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
            return Expression.Lambda(type, Expression.Default(invoke.ReturnType), parameters).Compile();
        }
        if (type.IsValueType)
        {
            object zero = Activator.CreateInstance(type)!;
            return type.IsPrimitive || type.IsEnum ? Different(type, zero) : zero;
        }
        var concrete = type.IsAbstract || type.IsInterface
            ? GameAssemblies.SelectMany(a => a.GetTypes()).FirstOrDefault(t => type.IsAssignableFrom(t) && !t.IsAbstract && !t.ContainsGenericParameters)
            : type;
        if (concrete == null) return null;
        return concrete.GetConstructor(Type.EmptyTypes) != null
            ? Activator.CreateInstance(concrete)
            : RuntimeHelpers.GetUninitializedObject(concrete);
    }

    // Collections are compared by their items, since a reset may refill the same one or make a new one.
    private static object? Contents(object? value) =>
        value is IEnumerable items and not string ? items.Cast<object?>().ToList() : null;

    private static bool Same(object? initial, object? initialContents, object? now)
    {
        if (initial == null || now == null) return initial == null && now == null;
        if (initialContents is List<object?> before)
            return now is IEnumerable items && before.SequenceEqual(items.Cast<object?>());
        if (initial.Equals(now)) return true;
        // Objects without value equality (a fresh store, a new token source) count as reset when the reset
        // makes a new one of the same kind: the test always changes such a field to null or to a new object.
        var type = initial.GetType();
        return !type.IsValueType && type == now.GetType()
            && type.GetMethod("Equals", new[] { typeof(object) })!.DeclaringType == typeof(object);
    }

    private static string Show(object? value, object? contents) => value switch
    {
        null => "null",
        string s => "\"" + s + "\"",
        _ when contents is List<object?> items => value.GetType().Name + " of " + items.Count + " items",
        _ => value.ToString() ?? value.GetType().Name,
    };
}
