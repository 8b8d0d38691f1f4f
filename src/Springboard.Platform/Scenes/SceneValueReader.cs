/*
 * Converts parsed JSON tokens into boxed values by reflection and stores them in component and
 * record fields. Read is the hub: it unwraps nullable types, picks a reader by the field's type,
 * and lists and records call back into it for their elements and fields, so nesting follows the
 * JSON. A failed read adds to the shared fault list and returns false, which lets callers carry on
 * and gather further faults in one pass. References, materials, templates and assets resolve
 * against the scene context, so what they name must be in its tables beforehand, except assets,
 * which are loaded on first use and cached there.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Springboard.Platform.Mathematics;
using Springboard.Platform.Rendering;
using Springboard.Platform.Runtime;
using Springboard.Platform.Storage;

namespace Springboard.Platform.Scenes;

/// <summary>
/// Turns scene JSON into field values of the field's own type: numbers, vectors, colours, enums,
/// curves, gradients, materials, templates, references, events, lists, records and data assets.
/// Every value is checked for its kind and range first; a fault is added to the list, never thrown.
/// </summary>
internal sealed class SceneValueReader
{
    /// <summary>Largest data asset file read.</summary>
    public const long MaxAssetBytes = 1024 * 1024;

    /// <summary>
    /// Not just read from: named templates, loaded assets and the asset files touched are recorded
    /// here as a side effect of reading values.
    /// </summary>
    private readonly SceneContext context;
    /// <summary>
    /// Add returns false, which is why failing branches can write "return faults.Add(...)" or "ok =
    /// faults.Add(...)". Its File property is switched while an asset file is read.
    /// </summary>
    private readonly SceneFaultList faults;
    private readonly IReadOnlyDictionary<string, SceneObject> local;
    private readonly SceneEventReader events;
    /// <summary>
    /// Null when nobody needs to know which scene objects were used. Template asks such records
    /// whether they still hold before it hands out a copy built ahead.
    /// </summary>
    private readonly List<SceneLookup>? lookups;

    /// <summary>
    /// A reader whose references look in <paramref name="local"/> (a template's own objects) before the
    /// scene's; what they find in the scene goes to <paramref name="lookups"/> when one is given.
    /// </summary>
    public SceneValueReader(SceneContext context, SceneFaultList faults, IReadOnlyDictionary<string, SceneObject> local, List<SceneLookup>? lookups = null)
    {
        this.context = context;
        this.faults = faults;
        this.local = local;
        this.lookups = lookups;
        // The event reader gets this reader so that it can call back into it; it is made last,
        // when the other fields are already set.
        events = new SceneEventReader(this, faults);
    }

    /// <summary>Sets a component's fields from its JSON entries ("type" names it, "enabled" switches it).</summary>
    public void ReadComponent(Component component, JObject json, string objectId)
    {
        var type = component.GetType();
        var fields = SceneFields.Of(type);
        var at = new FieldAt(objectId, type.Name, null);
        // Each entry is handled on its own: a bad one is reported and skipped, the field keeps the
        // value it had, and the entries after it are still read.
        foreach (var p in json.Properties())
        {
            // The component already exists in its concrete type, so there is nothing left to do
            // with this entry.
            if (p.Name == "type") continue;
            if (p.Name == "enabled")
            {
                // Handled apart from the field table, because it goes to the Enabled property and
                // not through a reflected field.
                if (p.Value.Type == JTokenType.Boolean) component.Enabled = (bool)p.Value;
                else faults.Add(p.Value, at with { Field = "enabled" }, "expected true or false");
                continue;
            }
            if (!fields.TryGetValue(p.Name, out var field))
            {
                faults.Add(p, at with { Field = p.Name }, $"'{type.Name}' has no scene field '{p.Name}'", NearestName.Find(p.Name, fields.Keys));
                continue;
            }
            if (IsReadOnly(field))
            {
                faults.Add(p, at with { Field = p.Name }, ReadOnlyFault(type, p.Name));
                continue;
            }
            // SetValue does no narrowing, so Read must deliver a box of the field's exact type or
            // one assignable to it.
            if (Read(p.Value, field.FieldType, at with { Field = p.Name }, out var value)) field.SetValue(component, value);
        }
        // Runs after the loop because a contract can compare two fields, and the file may list
        // them in either order. Fields the JSON leaves out take part with the values the component
        // already has.
        CheckContracts(component, json, at);
    }

    /// <summary>Reads one value of <paramref name="type"/>; false after adding a fault.</summary>
    public bool Read(JToken token, Type type, FieldAt at, out object? value)
    {
        value = null;
        if (token.Type == JTokenType.Null)
        {
            // Null is accepted for reference types and for nullable value types, and the out value
            // stays null; a plain float or struct field gets a fault instead.
            if (!type.IsValueType || Nullable.GetUnderlyingType(type) is not null) return true;
            return faults.Add(token, at, $"null is not a {type.Name}");
        }
        // From here on int? is treated as int. Boxing a nullable that has a value gives the same
        // box as its underlying type, so the result still fits the field.
        type = Nullable.GetUnderlyingType(type) ?? type;
        // The cases are tried from top to bottom and some types could match several, so order
        // matters: a component type that is also ISceneBindable is read as a reference, and a
        // DataAsset is read from its file and not as an inline record.
        switch (type)
        {
            case var t when t == typeof(float) || t == typeof(double):
                if (SceneJson.TryNumber(token, out var number))
                {
                    // The cast to object keeps the two branches apart. Without it the conditional
                    // would widen the float to double, and setting a float field from a boxed
                    // double throws.
                    value = t == typeof(float) ? (object)(float)number : number;
                    return true;
                }
                return faults.Add(token, at, "expected " + SceneJson.LimitText);
            case var t when t == typeof(int) || t == typeof(long):
                return ReadWhole(token, t, at, out value);
            case var t when t == typeof(bool):
                if (token.Type == JTokenType.Boolean)
                {
                    value = (bool)token;
                    return true;
                }
                return faults.Add(token, at, "expected true or false");
            case var t when t == typeof(string):
                if (SceneJson.Text(token) is { } text)
                {
                    value = text;
                    return true;
                }
                return faults.Add(token, at, "expected text");
            // Only an array on an enum marked with Flags comes here; a single name given as text
            // falls through to the plain enum case below.
            case var t when t.IsEnum && token is JArray flags && t.IsDefined(typeof(FlagsAttribute), false):
                return ReadFlags(flags, t, at, out value);
            case var t when t.IsEnum:
                // The name must match exactly, including case. Checking it before Enum.Parse
                // matters, since Parse would also accept numeric text such as "3" and
                // comma-separated names.
                if (SceneJson.Text(token) is { } enumName && Enum.GetNames(t).Contains(enumName))
                {
                    value = Enum.Parse(t, enumName);
                    return true;
                }
                return faults.Add(token, at, $"expected one of {string.Join(", ", Enum.GetNames(t))}", SceneJson.Text(token) is { } wrong ? NearestName.Find(wrong, Enum.GetNames(t)) : null);
            case var t when t == typeof(Vector2):
                if (SceneJson.TryVector(token, 2, out var v2)) { value = new Vector2(v2[0], v2[1]); return true; }
                return faults.Add(token, at, "expected [x, y] of " + Numbers);
            case var t when t == typeof(Vector3):
                if (SceneJson.TryVector(token, 3, out var v3)) { value = new Vector3(v3[0], v3[1], v3[2]); return true; }
                return faults.Add(token, at, "expected [x, y, z] of " + Numbers);
            case var t when t == typeof(Vector4):
                if (SceneJson.TryVector(token, 4, out var v4)) { value = new Vector4(v4[0], v4[1], v4[2], v4[3]); return true; }
                return faults.Add(token, at, "expected [x, y, z, w] of " + Numbers);
            case var t when t == typeof(Quaternion):
                return ReadRotation(token, at, out value);
            case var t when t == typeof(Color):
                if (SceneJson.TryColor(token, out var c)) { value = c; return true; }
                return faults.Add(token, at, "expected a colour (#RRGGBB[AA] or [r, g, b, a] from 0 to 1)");
            case var t when t == typeof(Curve):
                return ReadCurve(token, at, out value);
            case var t when t == typeof(Gradient):
                return ReadGradient(token, at, out value);
            case var t when t == typeof(Material):
                return ReadMaterial(token, at, out value);
            case var t when t == typeof(Template):
                return ReadTemplate(token, at, out value);
            // Must cover Component subclasses too: these fields point at something that already
            // exists, so nothing is created for them.
            case var t when t == typeof(SceneObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t):
                return ReadReference(token, t, at, out value);
            case var t when typeof(ISceneBindable).IsAssignableFrom(t):
                return events.Read(token, t, at, out value);
            case var t when t.IsArray:
                return ReadList(token, t.GetElementType()!, at, asArray: true, out value);
            case var t when t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>):
                return ReadList(token, t.GetGenericArguments()[0], at, asArray: false, out value);
            case var t when typeof(DataAsset).IsAssignableFrom(t):
                return ReadAsset(token, t, at, out value);
            // A record type must be one that can be created: a struct, a class with a public
            // parameterless constructor, or an abstract type whose concrete kind the JSON names in
            // "type".
            case var t when SceneTypes.IsOurs(t) && (t.IsValueType || t.GetConstructor(Type.EmptyTypes) is not null || t.IsAbstract):
                return ReadRecord(token, t, at, out value);
            default:
                return faults.Add(token, at, $"a field of type {type.Name} cannot be set from a scene file");
        }
    }

    /// <summary>The object at an id path: a template's own objects first, then the scene's.</summary>
    public bool TryFind(string path, out SceneObject target)
    {
        // A template's own object hides a scene object with the same path, and such a hit is not
        // recorded as a lookup, because it does not depend on the scene.
        if (local.TryGetValue(path, out target!)) return true;
        if (!context.Objects.TryGetValue(path, out target!)) return false;
        // Keeps the component count at the time of the lookup. The two nulls mean that no
        // particular component was asked for; ReadReference adds a second record when one was.
        lookups?.Add(new SceneLookup(target, target.Components.Count, null, null));
        return true;
    }

    /// <summary>Every id path a reference could name, for suggestions.</summary>
    public IEnumerable<string> Ids => local.Keys.Concat(context.Objects.Keys);

    private const string Numbers = SceneJson.LimitTextMany;

    // Located at the field's own entry, else at the entry of the field it is compared with, else at the object.
    private bool CheckContracts(object target, JObject json, FieldAt at)
    {
        // Stays true until a contract is broken; the loop goes on after that, so several broken
        // contracts are reported together.
        var ok = true;
        foreach (var (field, contract) in SceneFields.ContractsOf(target.GetType()))
        {
            if (contract.Check(target, field) is not { } broken) continue;
            // For example, if "low" must not be above "high" and the JSON gives only "high": 1
            // while low defaults to 2, the fault is placed at the "high" entry but still names the
            // field low.
            var token = json[field.Name] ?? json[contract switch { NotAboveAttribute n => n.Maximum, DiffersFromAttribute d => d.Other, _ => field.Name }] ?? json;
            ok = faults.Add(token, at.Member(field.Name), broken);
        }
        return ok;
    }

    private bool ReadWhole(JToken token, Type type, FieldAt at, out object? value)
    {
        value = null;
        // The int bounds widen to long here, so one comparison serves both types: 3000000000 fails
        // for an int field and passes for a long one.
        var (min, max) = type == typeof(int) ? (int.MinValue, int.MaxValue) : (long.MinValue, long.MaxValue);
        if (SceneJson.TryWhole(token, out var whole) && whole >= min && whole <= max)
        {
            // Boxed as int for an int field, for the same reason as with float: a boxed long
            // cannot be set into an int field.
            value = type == typeof(int) ? (object)(int)whole : whole;
            return true;
        }
        return faults.Add(token, at, string.Create(CultureInfo.InvariantCulture, $"expected a whole number from {min} to {max}"));
    }

    private bool ReadRotation(JToken token, FieldAt at, out object? value)
    {
        value = null;
        // The number of elements decides the meaning: three are Euler degrees, four are quaternion
        // components.
        if (SceneJson.TryVector(token, 3, out var e)) { value = Rotations.FromEuler(e[0], e[1], e[2]); return true; }
        if (SceneJson.TryVector(token, 4, out var q))
        {
            var quaternion = new Quaternion(q[0], q[1], q[2], q[3]);
            // The squared length is compared, so a length of about 0.001 or less is refused. [0,
            // 0, 0, 2] has squared length 4 and becomes [0, 0, 0, 1]; normalising a zero
            // quaternion would divide by zero and give NaN.
            if (quaternion.LengthSquared() > 1e-6f)
            {
                value = Quaternion.Normalize(quaternion);
                return true;
            }
        }
        return faults.Add(token, at, "expected Euler degrees [x, y, z] or a quaternion [x, y, z, w] that is not zero");
    }

    private bool ReadCurve(JToken token, FieldAt at, out object? value)
    {
        value = null;
        // Takes both forms, the bare list of keys and an object holding it under "keys". An object
        // without "keys" yields null and ends in the fault below.
        var keysToken = token is JObject o ? o["keys"] : token;
        if (keysToken is not JArray keys) return faults.Add(token, at, "a curve is { \"keys\": [[time, value, inTangent, outTangent], ...] }");
        var list = new List<CurveKey>();
        foreach (var k in keys)
        {
            // The count is tested first, so the vector read that follows is asked for two to four
            // numbers, as many as the key holds.
            if (k is not JArray a || a.Count is < 2 or > 4 || !SceneJson.TryVector(a, a.Count, out var n))
            {
                return faults.Add(k, at, "a curve key is [time, value] or [time, value, inTangent, outTangent] of " + Numbers);
            }
            // Missing tangents are filled in from what is there: [0, 1] gets 0 and 0, [0, 1, 2]
            // uses 2 for both in and out, and [0, 1, 2, 3] gets 2 in and 3 out.
            list.Add(new CurveKey(n[0], n[1], n.Length > 2 ? n[2] : 0f, n.Length > 3 ? n[3] : n.Length > 2 ? n[2] : 0f));
        }
        value = new Curve([.. list]);
        return true;
    }

    private bool ReadGradient(JToken token, FieldAt at, out object? value)
    {
        value = null;
        if (token is not JObject o) return faults.Add(token, at, "a gradient is { \"colors\": [[time, colour], ...], \"alphas\": [[time, alpha], ...] }");
        var colors = new List<GradientColorKey>();
        var alphas = new List<GradientAlphaKey>();
        // A missing list counts as empty. Unlike ReadList, the first bad key ends the read, so at
        // most one fault is added for a gradient.
        foreach (var k in o["colors"] as JArray ?? [])
        {
            if (k is JArray { Count: 2 } a && SceneJson.TryFloat(a[0], out var time) && SceneJson.TryColor(a[1], out var c)) colors.Add(new(time, c));
            else return faults.Add(k, at, "a gradient colour key is [time, colour]");
        }
        foreach (var k in o["alphas"] as JArray ?? [])
        {
            if (SceneJson.TryVector(k, 2, out var a)) alphas.Add(new(a[0], a[1]));
            else return faults.Add(k, at, "a gradient alpha key is [time, alpha]");
        }
        // With no alpha keys, each colour key's own alpha is used at its time, so a colour of
        // #FF000080 at time 0.5 also gives an alpha key of about 0.5 there.
        if (alphas.Count == 0) alphas.AddRange(colors.Select(static c => new GradientAlphaKey(c.Time, c.Color.A)));
        value = new Gradient(colors, alphas);
        return true;
    }

    private bool ReadMaterial(JToken token, FieldAt at, out object? value)
    {
        value = null;
        // Both "Name" and { "material": "Name" } are accepted; any other token leaves the name
        // null.
        var name = SceneJson.Text(token) ?? (token is JObject o ? SceneJson.Text(o["material"]) : null);
        if (name is null) return faults.Add(token, at, "a material is named by text, from the scene's \"materials\"");
        if (context.Materials.TryGetValue(name, out var m))
        {
            value = m;
            return true;
        }
        return faults.Add(token, at, $"unknown material '{name}'", NearestName.Find(name, context.Materials.Keys));
    }

    private bool ReadTemplate(JToken token, FieldAt at, out object? value)
    {
        value = null;
        var name = SceneJson.Text(token) ?? (token is JObject o ? SceneJson.Text(o["template"]) : null);
        if (name is null) return faults.Add(token, at, "a template is { \"template\": \"Name\" }");
        if (context.Templates.TryGetValue(name, out var t))
        {
            // Noted only once the name is known to exist, so the set holds no misspelt names.
            context.TemplatesNamed.Add(name);
            value = t;
            return true;
        }
        return faults.Add(token, at, $"unknown template '{name}'", NearestName.Find(name, context.Templates.Keys));
    }

    private bool ReadReference(JToken token, Type type, FieldAt at, out object? value)
    {
        value = null;
        // Plain text is not taken as a reference; the path must sit under "ref".
        var path = token is JObject o ? SceneJson.Text(o["ref"]) : null;
        if (path is null) return faults.Add(token, at, "a reference is { \"ref\": \"objectId\" } or { \"ref\": \"parentId/childId\" }");
        if (!TryFind(path, out var target)) return faults.Add(token, at, $"dangling reference '{path}'", NearestName.Find(path, Ids));
        if (type == typeof(SceneObject)) value = target;
        else if (type == typeof(Transform)) value = target.Transform;
        else
        {
            // Looks on the target object for a component of the field's type. Finding the object
            // is not enough: lacking the component is a fault of its own.
            value = target.GetComponent(type);
            if (value is null) return faults.Add(token, at, $"'{path}' has no {type.Name}");
            // Remembers which component was found on a scene object, on top of the record TryFind
            // already made. Objects of the template itself are left out, as in TryFind.
            if (!local.ContainsKey(path)) lookups?.Add(new SceneLookup(target, target.Components.Count, type, (Component)value));
        }
        return true;
    }

    // A set of flags is written as a list of their names: ["FreezePositionX", "FreezeRotation"].
    private bool ReadFlags(JArray names, Type type, FieldAt at, out object? value)
    {
        value = null;
        // Names are combined with OR, so values 1 and 4 give 5, a repeated name changes nothing,
        // and an empty list gives 0.
        var bits = 0L;
        foreach (var n in names)
        {
            if (SceneJson.Text(n) is not { } name || !Enum.GetNames(type).Contains(name))
            {
                return faults.Add(n, at, $"expected names from {string.Join(", ", Enum.GetNames(type))}", SceneJson.Text(n) is { } wrong ? NearestName.Find(wrong, Enum.GetNames(type)) : null);
            }
            bits |= Convert.ToInt64(Enum.Parse(type, name), CultureInfo.InvariantCulture);
        }
        // Turns the collected bits back into a box of the enum type, which the field needs; a
        // boxed long would not fit it.
        value = Enum.ToObject(type, bits);
        return true;
    }

    private bool ReadList(JToken token, Type elementType, FieldAt at, bool asArray, out object? value)
    {
        value = null;
        if (token is not JArray items) return faults.Add(token, at, "expected a list");
        // Built as a List of the exact element type, since a List field takes it as it is; an
        // array is copied from it once the length is known.
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType))!;
        var ok = true;
        foreach (var item in items)
        {
            // Reading goes on past a bad element so that the other bad ones are reported too, but
            // one failure means no list is returned at all. Elements share the list's location,
            // without an index.
            if (Read(item, elementType, at, out var v)) list.Add(v);
            else ok = false;
        }
        if (!ok) return false;
        if (asArray)
        {
            var array = Array.CreateInstance(elementType, list.Count);
            list.CopyTo(array, 0);
            value = array;
        }
        else
        {
            value = list;
        }
        return true;
    }

    private bool ReadRecord(JToken token, Type type, FieldAt at, out object? value)
    {
        value = null;
        if (token is not JObject o) return faults.Add(token, at, $"expected an object for {type.Name}");
        var concrete = type;
        if (o["type"] is { } subToken)
        {
            // "type" picks a subtype by name, which is how a field of a base or abstract type gets
            // its concrete class. Without it the field's declared type is used.
            if (SceneJson.Text(subToken) is not { } sub) return faults.Add(subToken, at, $"the \"type\" of a {type.Name} is text");
            var found = SceneTypes.FindSubtype(type, sub);
            if (found is null) return faults.Add(subToken, at, $"'{sub}' is not a kind of {type.Name}", NearestName.Find(sub, SceneTypes.SubtypeNames(type)));
            concrete = found;
        }
        if (concrete.IsAbstract) return faults.Add(token, at, $"{type.Name} needs a \"type\": one of {string.Join(", ", SceneTypes.SubtypeNames(type))}");
        // Held as object on purpose: for a struct this is its box, and SetValue changes that box
        // in place. A typed copy would lose the values. Fields not named in the JSON keep what
        // construction gave them.
        var record = Activator.CreateInstance(concrete)!;
        var fields = SceneFields.Of(concrete);
        var ok = true;
        foreach (var p in o.Properties())
        {
            if (p.Name == "type") continue;
            if (!fields.TryGetValue(p.Name, out var f))
            {
                ok = faults.Add(p, at.Member(p.Name), $"'{concrete.Name}' has no field '{p.Name}'", NearestName.Find(p.Name, fields.Keys));
                continue;
            }
            if (IsReadOnly(f))
            {
                ok = faults.Add(p, at.Member(p.Name), ReadOnlyFault(concrete, p.Name));
                continue;
            }
            if (Read(p.Value, f.FieldType, at.Member(p.Name), out var v)) f.SetValue(record, v);
            else ok = false;
        }
        // Assigned even when a field failed, so callers must go by the returned bool and not by
        // whether the value is null.
        value = record;
        // The contracts are checked first in this expression, so they are reported even if an
        // earlier field fault already made ok false.
        return CheckContracts(record, o, at) && ok;
    }

    private bool ReadAsset(JToken token, Type type, FieldAt at, out object? value)
    {
        value = null;
        var rel = token is JObject o ? SceneJson.Text(o["asset"]) : null;
        if (rel is null) return faults.Add(token, at, "a data asset is { \"asset\": \"assets/file.json\" }");
        // The cache key is the path as written in the JSON. Fields naming the same path share one
        // asset object, so changing it through one is seen by the others.
        if (context.Assets.TryGetValue(rel, out var cached))
        {
            // The cached object keeps the concrete type it was first read as, so a later field of
            // an unrelated type gets a fault rather than a second copy.
            if (!type.IsInstanceOfType(cached)) return faults.Add(token, at, $"the asset '{rel}' is a {cached.GetType().Name}, not a {type.Name}");
            value = cached;
            return true;
        }
        // Resolve returns null on success and otherwise the words that finish the fault message.
        if (ContentPath.Resolve(context.ContentRoot, context.ContentRoot, rel, out var full) is { } where) return faults.Add(token, at, $"the asset path '{ContentPath.Show(rel)}' {where}");
        // Recorded before the file is read, so a file that turns out missing or malformed is
        // listed too. For a missing file the time call returns a fixed early time and does not
        // throw.
        context.AssetFiles.Add((full, File.GetLastWriteTimeUtc(full)));
        if (BoundedFile.TryReadText(full, MaxAssetBytes, out var problem) is not { } text) return faults.Add(token, at, $"the asset file '{rel}' {problem}");
        JObject json;
        try
        {
            // Date parsing is off so that text that looks like a date stays text; otherwise a
            // string field would meet a date token. Nesting deeper than MaxDepth throws a
            // JsonException, as do an empty file and a root that is not an object, and the catch
            // below reports them.
            using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None, MaxDepth = SceneDocument.MaxDepth };
            json = JObject.Load(reader, new JsonLoadSettings { LineInfoHandling = LineInfoHandling.Load });
        }
        catch (JsonException ex)
        {
            return faults.Add(token, at, $"the asset file '{rel}' is malformed JSON: {ex.Message}");
        }
        // Faults found inside the asset must name the asset's file, not the scene's. The old name
        // is kept in a local, so an asset that names another asset gets its own file back
        // afterwards.
        var sceneFile = faults.File;
        faults.File = full;
        var read = ReadRecord(json, type, at, out var asset);
        faults.File = sceneFile;
        if (!read) return false;
        var data = (DataAsset)asset!;
        data.AssetPath = rel;
        // Stored only after a complete read, so a broken asset is never cached, and each field
        // that names it reads it and reports it again.
        context.Assets[rel] = data;
        value = data;
        return true;
    }

    // Computed fields are shown, never set: a file that sets one is told so, not silently overridden.
    private static bool IsReadOnly(System.Reflection.FieldInfo field) => field.IsDefined(typeof(ReadOnlyInSceneAttribute), inherit: true);

    private static string ReadOnlyFault(Type type, string field) => $"'{type.Name}.{field}' is read-only: the component computes it, so a scene cannot set it";
}
