/*
 * Dispatches on the wanted type in TryRead, which hands the node to one private reader per kind of
 * value and calls itself again for the elements of arrays and lists. The readers rest on three
 * small steps, Scalar, ReadFloat and ReadNumbers, which check the shape of the node before its
 * content. Problems go through Fail, which logs them and returns false, so a false result means
 * the problem is already in the log and a caller need not report it again. References are looked
 * up in the scope carried by the Site, and assets and kept objects in the shared content library.
 * Objects and their components must therefore exist before a value that refers to them is read.
 */
using TinyCafe.Engine.Animation;
using System.Collections;
using System.Globalization;
using System.Numerics;
using TinyCafe.Engine.Audio;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using YamlDotNet.RepresentationModel;
using static TinyCafe.Engine.Content.YamlNodes;

namespace TinyCafe.Engine.Content;

/// <summary>
/// Turns a YAML value into a value of a field's type: numbers, text, flags, enums, colours, vectors,
/// rotations, references to objects and their components, named assets, completion events, and arrays
/// or lists of any of these. Every mismatch is reported where it was written; reading goes on so one
/// pass finds every problem.
/// </summary>
internal sealed partial class ValueReader(ContentLibrary library, ProblemLog problems)
{
    /// <summary>Where a value is read: the file, the objects its references can name, the object and member it is for.</summary>
    public readonly record struct Site(string File, ObjectScope Scope, SceneObject Owner, string Member);

    /// <param name="inPlace">A read-only list or completion event to fill instead of making a new one.</param>
    public bool TryRead(YamlNode node, Type type, object? inPlace, in Site site, out object? value)
    {
        // A null value together with a true result is a real null from the file, so callers must
        // go by the result, not by the value.
        value = null;
        // For int? and the like, null is accepted here. Anything else is read as the plain type,
        // and a boxed int can be stored in an int? member as it is.
        if (Nullable.GetUnderlyingType(type) is { } underlying)
        {
            if (IsNull(node))
            {
                return true;
            }

            type = underlying;
        }

        // Call lists, arrays and lists come before the general null test because a null node means
        // an empty list for them, not a null member.
        if (type == typeof(CallList))
        {
            return ReadCallList(node, (CallList?)inPlace, site, out value);
        }

        if (type.IsArray || IsList(type))
        {
            return ReadSequence(node, type, (IList?)inPlace, site, out value);
        }

        // From here on a null node gives null for reference types, such as text, references and
        // assets, and is an error for value types, which cannot hold it.
        if (IsNull(node))
        {
            if (type.IsValueType)
            {
                // In YAML an unquoted # after a space starts a comment, so a colour written
                // without quotes arrives as an empty value. The hint names that likely cause.
                var hint = type == typeof(Color) ? " (write colours in quotes: \"#rrggbb\")" : "";
                return Fail(node, site, $"needs a value{hint}");
            }

            return true;
        }

        if (type == typeof(string))
        {
            return Scalar(node, site, out var text) && Set(text, out value);
        }

        if (type == typeof(int))
        {
            return Scalar(node, site, out var text) &&
                   (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)
                       ? Set(number, out value)
                       : Fail(node, site, $"expected a whole number, got '{text}'"));
        }

        if (type == typeof(float) || type == typeof(double))
        {
            if (!ReadFloat(node, site, out var number))
            {
                return false;
            }

            // The cast to object keeps the two branches apart. Without it the float would widen to
            // double and be boxed as a double, which a float field does not accept. Doubles are
            // read through float, so they carry only float precision.
            value = type == typeof(float) ? number : (object)(double)number;
            return true;
        }

        if (type == typeof(bool))
        {
            return Scalar(node, site, out var text) &&
                   (bool.TryParse(text, out var flag) ? Set(flag, out value) : Fail(node, site, $"expected true or false, got '{text}'"));
        }

        if (type.IsEnum)
        {
            return ReadEnum(node, type, site, out value);
        }

        if (type == typeof(Color))
        {
            return ReadColor(node, site, out value);
        }

        if (type == typeof(Vector2) || type == typeof(Vector3))
        {
            var size = type == typeof(Vector2) ? 2 : 3;
            // The minimum is 2 for both types, so a Vector3 may be written [x, y] and gets z = 0,
            // while a Vector2 with three numbers is refused.
            if (!ReadNumbers(node, 2, size, site, out var numbers))
            {
                return false;
            }

            value = size == 2 ? new Vector2(numbers[0], numbers[1]) : new Vector3(numbers[0], numbers[1], numbers.Length > 2 ? numbers[2] : 0f);
            return true;
        }

        if (type == typeof(Quaternion))
        {
            return ReadRotation(node, site, out value);
        }

        // Null means the type is not a particle value and the search goes on. The pattern also
        // matches false, so a particle value that failed stops here instead of being reported a
        // second time as an unsupported type.
        if (TryReadParticleValue(node, type, site, out value) is { } particleValue)
        {
            return particleValue;
        }

        if (type == typeof(SceneObject))
        {
            return ReadReference(node, site, out value);
        }

        // Covers Component and every type derived from it, so a field may ask for a base type and
        // take whichever matching component the object has.
        if (typeof(Component).IsAssignableFrom(type))
        {
            return ReadComponentReference(node, type, site, out value);
        }

        if (library.HasLoader(type))
        {
            return ReadAsset(node, type, site, out value);
        }

        // Reached when no branch above knows the type, so the cause is the member's declaration
        // and not how the value is written. A new kind of value needs its branch above this line.
        return Fail(node, site, $"a member of type {type.Name} cannot be set from a scene file");
    }

    /// <summary>A rotation: a number of degrees about z, or Euler angles [x, y, z].</summary>
    public bool ReadRotation(YamlNode node, in Site site, out object? value)
    {
        value = null;
        if (node is YamlScalarNode)
        {
            if (!ReadFloat(node, site, out var z))
            {
                return false;
            }

            value = Rotations.FromEuler(new Vector3(0f, 0f, z));
            return true;
        }

        // All three angles are required here: [0, 90] is refused, unlike a Vector3, where z may be
        // left out.
        if (!ReadNumbers(node, 3, 3, site, out var angles))
        {
            return false;
        }

        value = Rotations.FromEuler(new Vector3(angles[0], angles[1], angles[2]));
        return true;
    }

    /// <summary>A scale: one number for all axes, [x, y] (z stays 1) or [x, y, z].</summary>
    public bool ReadScale(YamlNode node, in Site site, out Vector3 value)
    {
        // Set before anything is read, so a refused scale leaves the caller with 1 on each axis
        // and not with 0, which would flatten the object.
        value = Vector3.One;
        if (node is YamlScalarNode)
        {
            if (!ReadFloat(node, site, out var uniform))
            {
                return false;
            }

            value = new Vector3(uniform);
            return true;
        }

        if (!ReadNumbers(node, 2, 3, site, out var numbers))
        {
            return false;
        }

        value = new Vector3(numbers[0], numbers[1], numbers.Length > 2 ? numbers[2] : 1f);
        return true;
    }

    /// <summary>Reports a problem the content still loads with.</summary>
    private void Warn(YamlNode node, in Site site, string problem) =>
        problems.Warn(site.File, Line(node), site.Owner.Path, site.Member.Length == 0 ? problem : $"{site.Member}: {problem}");

    /// <summary>
    /// Returns false in every case, so a reader can log and give up in one expression, as in
    /// "return Fail(...)" or "condition || Fail(...)".
    /// </summary>
    public bool Fail(YamlNode node, in Site site, string problem)
    {
        problems.Add(site.File, Line(node), site.Owner.Path, site.Member.Length == 0 ? problem : $"{site.Member}: {problem}");
        return false;
    }

    /// <summary>
    /// The counterpart of Fail: stores the result, boxed if it is a value type, and returns true so
    /// that it fits into &amp;&amp; and ?: expressions.
    /// </summary>
    private static bool Set<T>(T result, out object? value)
    {
        value = result;
        return true;
    }

    /// <summary>
    /// Gives the raw text of a scalar node. Lists, mappings and scalars without a value are
    /// reported, and text is then empty, never null.
    /// </summary>
    private bool Scalar(YamlNode node, in Site site, out string text)
    {
        text = "";
        if (node is not YamlScalarNode { Value: { } scalar })
        {
            return Fail(node, site, $"expected a single value, got {Describe(node)}");
        }

        text = scalar;
        return true;
    }

    /// <summary>
    /// Parses with the invariant culture, so the decimal sign is a point on every machine: 0.5 and
    /// 1e3 are read, 0,5 is not. NaN, infinity and numbers too large for a float are refused, so
    /// later code can count on finite values.
    /// </summary>
    private bool ReadFloat(YamlNode node, in Site site, out float number)
    {
        number = 0f;
        if (!Scalar(node, site, out var text))
        {
            return false;
        }

        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out number) && float.IsFinite(number) ||
               Fail(node, site, $"expected a number, got '{text}'");
    }

    /// <summary>
    /// Reads a list whose length must lie between min and max, both included. On failure the array
    /// may be empty or partly filled, so callers use it only after a true result.
    /// </summary>
    private bool ReadNumbers(YamlNode node, int min, int max, in Site site, out float[] numbers)
    {
        numbers = [];
        var shape = min == max ? $"{min} numbers" : $"{min} to {max} numbers";
        if (node is not YamlSequenceNode sequence || sequence.Children.Count < min || sequence.Children.Count > max)
        {
            return Fail(node, site, $"expected a list of {shape} like [1, 2{(min > 2 ? ", 3" : "")}], got {Describe(node)}");
        }

        numbers = new float[sequence.Children.Count];
        var ok = true;
        for (var i = 0; i < numbers.Length; i++)
        {
            // &= has no short circuit, so the remaining numbers are still read after a bad one and
            // each bad one is reported. With && the first would hide the rest.
            ok &= ReadFloat(sequence.Children[i], site, out numbers[i]);
        }

        return ok;
    }

    private bool ReadEnum(YamlNode node, Type type, in Site site, out object? value)
    {
        value = null;
        if (!Scalar(node, site, out var text))
        {
            return false;
        }

        // Matches against the declared names instead of parsing the text directly, because
        // Enum.Parse would also take numbers such as 7 and combinations such as "A, B". Case is
        // ignored.
        var name = Enum.GetNames(type).FirstOrDefault(n => string.Equals(n, text, StringComparison.OrdinalIgnoreCase));
        if (name is null)
        {
            return Fail(node, site, $"expected one of {string.Join(", ", Enum.GetNames(type))}; got '{text}'");
        }

        // Uses the name as declared, not the text as written, so the exact-case parse finds it.
        value = Enum.Parse(type, name);
        return true;
    }

    private bool ReadColor(YamlNode node, in Site site, out object? value)
    {
        value = null;
        const string shape = "expected a colour: \"#rrggbb\", \"#rrggbbaa\" or [r, g, b, a] from 0 to 1";
        if (node is YamlScalarNode { Value: { } text })
        {
            // The # is required before the hex parser is asked, so "ffffff" is refused whatever
            // that parser would accept.
            if (!text.StartsWith('#') || !Color.TryParseHex(text, out var parsed))
            {
                return Fail(node, site, $"{shape}; got '{text}'");
            }

            value = parsed;
            return true;
        }

        if (!ReadNumbers(node, 3, 4, site, out var channels))
        {
            return false;
        }

        // ReadFloat has already refused NaN, which would slip through this comparison. A list on
        // the 0 to 255 scale, such as [255, 128, 0], is caught here.
        if (channels.Any(c => c is < 0f or > 1f))
        {
            return Fail(node, site, $"{shape}; a channel is outside 0 to 1");
        }

        // Three channels give an opaque colour, since a missing alpha counts as 1.
        value = new Color(channels[0], channels[1], channels[2], channels.Length > 3 ? channels[3] : 1f);
        return true;
    }

    /// <summary>
    /// Looks the written text up in the scope of the site. On a true result the value is a
    /// SceneObject and not null, which ReadComponentReference and ReadCall rely on when they cast
    /// it.
    /// </summary>
    private bool ReadReference(YamlNode node, in Site site, out object? value)
    {
        value = null;
        if (!Scalar(node, site, out var reference))
        {
            return false;
        }

        value = site.Scope.Resolve(reference, out var problem);
        // Counts on Resolve giving a problem text whenever it returns null.
        return value is not null || Fail(node, site, problem!);
    }

    private bool ReadComponentReference(YamlNode node, Type type, in Site site, out object? value)
    {
        value = null;
        if (!ReadReference(node, site, out var found))
        {
            return false;
        }

        var obj = (SceneObject)found!;
        // A transform is taken from the object's Transform property, other components through
        // GetComponent. If a field wants a type derived from Transform and the object has another
        // kind, the result is null and is reported below.
        value = typeof(Transform).IsAssignableFrom(type)
            ? type.IsInstanceOfType(obj.Transform) ? obj.Transform : null
            : obj.GetComponent(type);
        // The cast holds because ReadReference succeeds only for scalar nodes.
        return value is not null || Fail(node, site, $"'{((YamlScalarNode)node).Value}' has no {type.Name}");
    }

    /// <summary>
    /// Tells two failures apart: Load returning null means there is no such asset, while one of the
    /// caught exceptions means it is there but cannot be used. Exceptions of other types pass
    /// through to the caller.
    /// </summary>
    private bool ReadAsset(YamlNode node, Type type, in Site site, out object? value)
    {
        value = null;
        if (!Scalar(node, site, out var name))
        {
            return false;
        }

        string? broken = null;
        try
        {
            value = library.Load(type, name);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or FormatException or AnimationFormatException)
        {
            broken = $"{AssetKind(type)} '{name}' is broken: {e.Message}";
        }

        if (value is not null)
        {
            return true;
        }

        // A picture that is missing or unreadable never keeps a scene from loading: it is drawn as the placeholder.
        if (type == typeof(Sprite) && ContentLibrary.IsPlainName(name))
        {
            // Only a warning, and the result is true, so the scene counts as read. A sprite whose
            // name is not plain does not get this far and ends as an error below.
            Warn(node, site, broken ?? $"no sprite '{name}' ({library.DisplayPath(library.ArtFilePath(name))} is missing)");
            value = Sprite.Placeholder(name);
            return true;
        }

        if (broken is not null)
        {
            return Fail(node, site, broken);
        }

        // Only sprites and sounds have a file path to name in the message; other assets are
        // reported by kind and name alone.
        var file = type == typeof(Sprite) ? library.ArtFilePath(name)
            : type == typeof(AudioClip) ? library.SoundPath(name)
            : null;
        return Fail(node, site, file is null ? $"no {AssetKind(type)} '{name}'" : $"no {AssetKind(type)} '{name}' ({library.DisplayPath(file)} is missing)");
    }

    private static string AssetKind(Type type) =>
        type == typeof(Sprite) ? "sprite" : type == typeof(AudioClip) ? "sound" : type.Name;

    /// <summary>
    /// Reads the elements first and touches the target list only when all of them were read, so a
    /// list filled in place keeps its old content after a failure. Arrays are always created new.
    /// </summary>
    private bool ReadSequence(YamlNode node, Type type, IList? inPlace, in Site site, out object? value)
    {
        var elementType = type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];
        // Null here means the node is neither empty nor a list, which is the error case. An empty
        // node gives zero items and so clears the list.
        var items = IsNull(node) ? [] : (node as YamlSequenceNode)?.Children;
        value = null;
        if (items is null)
        {
            return Fail(node, site, $"expected a list, got {Describe(node)}");
        }

        var ok = true;
        var values = new object?[items.Count];
        for (var i = 0; i < items.Count; i++)
        {
            // The index becomes part of the member name, so a problem in the third element of
            // Points is reported as Points[2], and inside a nested list as Points[2][0]. Elements
            // get no instance to fill, so inner lists are created new.
            ok &= TryRead(items[i], elementType, null, site with { Member = $"{site.Member}[{i}]" }, out values[i]);
        }

        if (!ok)
        {
            return false;
        }

        if (type.IsArray)
        {
            var array = Array.CreateInstance(elementType, values.Length);
            for (var i = 0; i < values.Length; i++)
            {
                array.SetValue(values[i], i);
            }

            value = array;
            return true;
        }

        // A read-only member cannot be assigned, so its own list is filled and handed back.
        // Clearing it first makes the file's items replace any defaults instead of following them.
        var list = inPlace ?? (IList)Activator.CreateInstance(type)!;
        list.Clear();
        foreach (var item in values)
        {
            list.Add(item);
        }

        value = list;
        return true;
    }

    /// <summary>
    /// Unlike ReadSequence, this clears the list first and adds calls as it goes. After a failure
    /// the result is false, but the list already holds the calls that were good.
    /// </summary>
    private bool ReadCallList(YamlNode node, CallList? inPlace, in Site site, out object? value)
    {
        var entries = IsNull(node) ? [] : (node as YamlSequenceNode)?.Children;
        value = null;
        if (entries is null)
        {
            return Fail(node, site, $"expected a list of calls like [{{target: Manager, call: NextStep}}], got {Describe(node)}");
        }

        var calls = inPlace ?? new CallList();
        calls.Clear();
        var ok = true;
        for (var i = 0; i < entries.Count; i++)
        {
            ok &= ReadCall(entries[i], calls, site with { Member = $"{site.Member}[{i}]" });
        }

        value = calls;
        return ok;
    }

    /// <summary>
    /// Checks one entry completely before adding it: keys, then target, then operation, then
    /// argument. Each failure returns before Add, so no half-read call enters the list.
    /// </summary>
    private bool ReadCall(YamlNode node, CallList calls, in Site site)
    {
        if (node is not YamlMappingNode entry)
        {
            return Fail(node, site, $"a call is a mapping {{target: OBJECT, call: OPERATION, arg: VALUE}}; got {Describe(node)}");
        }

        var ok = true;
        foreach (var key in entry.Children.Keys)
        {
            if (key is not YamlScalarNode { Value: "target" or "kept" or "call" or "arg" })
            {
                // Does not return yet, so several misspelt keys in one call are all reported in
                // the same pass.
                ok = Fail(key, site, $"unknown key {Describe(key)} in a call (use target or kept, call, arg)");
            }
        }

        var targetNode = Get(entry, "target");
        var keptName = Text(entry, "kept");
        var operation = Text(entry, "call");
        // The comparison is true when target and kept are both missing or both written, so exactly
        // one of them gets through. The operation is needed in either case.
        if ((targetNode is null) == (keptName is null) || operation is null)
        {
            return Fail(node, site, "a call needs a target (or kept, for an object kept from the first scene) and a call");
        }

        if (!ok)
        {
            return false;
        }

        SceneObject? target = null;
        CallArgKind[] kinds;
        if (keptName is not null)
        {
            var types = library.KeptComponentTypes(keptName, out var problem);
            if (problem is not null)
            {
                return Fail(Get(entry, "kept")!, site, problem);
            }

            // While the prefab itself is being built its components are not known yet: any operation is taken.
            kinds = types is null ? [CallArgKind.None] : types.SelectMany(t => OperationDispatch.ArgumentKinds(t, operation)).Distinct().ToArray();
            // An operation without an argument still yields the kind None, so an empty array means
            // that no component has an operation of this name.
            if (kinds.Length == 0)
            {
                return Fail(Get(entry, "call")!, site, $"no component of kept '{keptName}' has an operation '{operation}'");
            }
        }
        else
        {
            if (!ReadReference(targetNode!, site, out var found))
            {
                return false;
            }

            target = (SceneObject)found!;
            // Looks at the components the target has at this moment, so they must be attached
            // before a call to it is read. Several components or overloads may offer the same
            // operation, and Distinct merges equal kinds.
            kinds = target.Components.SelectMany(c => OperationDispatch.ArgumentKinds(c.GetType(), operation)).Distinct().ToArray();
            if (kinds.Length == 0)
            {
                return Fail(Get(entry, "call")!, site, $"no component of '{((YamlScalarNode)targetNode!).Value}' has an operation '{operation}'");
            }
        }

        // Hides the difference between the two kinds of target: a kept object is stored by name,
        // another target as the object itself.
        void Add(CallArg arg)
        {
            if (keptName is not null)
            {
                calls.AddKept(keptName, operation, arg);
            }
            else
            {
                calls.Add(target, operation, arg);
            }
        }

        var argNode = Get(entry, "arg");
        if (argNode is null)
        {
            Add(CallArg.None);
            return true;
        }

        if (!ReadArgument(argNode, operation, kinds, site, out var arg))
        {
            return false;
        }

        Add(arg);
        return true;
    }

    /// <summary>Reads a call's argument as the operation takes it; with several overloads, as the value is written.</summary>
    private bool ReadArgument(YamlNode node, string operation, CallArgKind[] kinds, in Site site, out CallArg arg)
    {
        arg = CallArg.None;
        // None stands for the overload without an argument. It is dropped because an argument was
        // written, so only overloads that take one can match.
        var taken = kinds.Where(k => k != CallArgKind.None).ToArray();
        if (taken.Length == 0)
        {
            return Fail(node, site, $"'{operation}' takes no argument");
        }

        if (node is not YamlScalarNode { Value: var text } scalar)
        {
            return Fail(node, site, $"expected a single value as the argument, got {Describe(node)}");
        }

        // With a single kind the operation decides, so an unquoted 5 reaches a text operation as
        // "5". Only when there is a choice does the way the value is written count.
        var kind = taken.Length == 1 ? taken[0] : KindAsWritten(scalar, taken);
        switch (kind)
        {
            // When a guard fails, the switch moves on to the default case, which reports the kinds
            // the operation takes. For example, 1.5 for an operation that takes only an int ends
            // there.
            case CallArgKind.Int when int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i):
                arg = CallArg.Of(i);
                return true;
            case CallArgKind.Float when float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f):
                arg = CallArg.Of(f);
                return true;
            case CallArgKind.Bool when bool.TryParse(text, out var b):
                arg = CallArg.Of(b);
                return true;
            case CallArgKind.String:
                arg = CallArg.Of(text ?? "");
                return true;
            // Must stand before the general Object case, which would try to resolve the empty
            // value as a reference. The cast picks the overload, since a bare null could also mean
            // text.
            case CallArgKind.Object when IsNull(node):
                arg = CallArg.Of((SceneObject?)null);
                return true;
            case CallArgKind.Object:
                if (!ReadReference(node, site, out var obj))
                {
                    return false;
                }

                arg = CallArg.Of((SceneObject?)obj);
                return true;
            // Also reached with the kind None, when KindAsWritten found no overload that suits the
            // value.
            default:
                var takes = string.Join(" or ", taken.Select(k => k.ToString().ToLowerInvariant()));
                return Fail(node, site, $"'{operation}' takes {takes}; '{text}' is not one");
        }
    }

    /// <summary>
    /// Lists the kinds the text could stand for, closest first, and picks the first one the
    /// operation takes. An unquoted 3 with Float and String overloads becomes a Float. An unquoted
    /// word prefers an object over text, and quotes allow only text.
    /// </summary>
    private static CallArgKind KindAsWritten(YamlScalarNode scalar, CallArgKind[] taken)
    {
        var text = scalar.Value ?? "";
        // Whole numbers are tested before floats because their text also parses as a float; in the
        // other order an Int overload would never be chosen.
        CallArgKind[] preferred = IsQuoted(scalar) ? [CallArgKind.String]
            : bool.TryParse(text, out _) ? [CallArgKind.Bool, CallArgKind.String]
            : int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _) ? [CallArgKind.Int, CallArgKind.Float, CallArgKind.String]
            : float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out _) ? [CallArgKind.Float, CallArgKind.String]
            : [CallArgKind.Object, CallArgKind.String];
        return preferred.FirstOrDefault(taken.Contains, CallArgKind.None);
    }

    /// <summary>
    /// Matches List&lt;T&gt; itself, not its interfaces or derived types, because ReadSequence
    /// takes the first type argument as the element type and creates an instance of this very type.
    /// </summary>
    private static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);
}
