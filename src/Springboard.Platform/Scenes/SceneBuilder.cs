using System.Collections;
using System.Numerics;
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Springboard.Platform.Mathematics;
using Springboard.Platform.Rendering;
using Springboard.Platform.Runtime;

namespace Springboard.Platform.Scenes;

/// <summary>
/// Builds detached scene objects from scene JSON in two passes: objects and components first,
/// then every field (so references can point anywhere in the file). Faults are collected, never thrown.
/// </summary>
internal sealed class SceneBuilder
{
    private static readonly string[] ObjectKeys = ["id", "name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children"];
    private static readonly string[] SceneKeys = ["name", "gravity", "include", "materials", "templates", "objects"];
    private static readonly string[] PartKeys = ["materials", "templates", "objects"];

    private readonly string where;
    private readonly Dictionary<string, SceneObject> local = new(StringComparer.Ordinal);
    private readonly List<(Component Component, JObject Json, string ObjectId)> pendingFields = [];
    private readonly List<SceneFault> faults = [];

    private string currentFile;

    public SceneBuilder(SceneContext context, string where, string? file = null)
    {
        Context = context;
        this.where = where;
        currentFile = file ?? context.File;
    }

    public SceneContext Context { get; }

    public IReadOnlyList<SceneFault> Faults => faults;

    public Vector3? Gravity { get; private set; }

    private bool InTemplate => where != "scene";

    /// <summary>Builds a scene file and its parts: materials and templates of all files first, then the objects, file by file.</summary>
    public List<SceneObject> BuildScene(JObject root, IReadOnlyList<ScenePart> parts)
    {
        foreach (var p in root.Properties())
        {
            if (!SceneKeys.Contains(p.Name)) Fault(p, null, null, null, $"unknown scene entry '{p.Name}'", NearestName.Find(p.Name, SceneKeys));
        }
        if (root["gravity"] is { } g && TryVector(g, 3, out var gv)) Gravity = new Vector3(gv[0], gv[1], gv[2]);
        else if (root["gravity"] is { } bad) Fault(bad, null, null, "gravity", "expected [x, y, z]", null);
        var files = new List<(string File, JObject Json)> { (Context.File, root) };
        foreach (var part in parts)
        {
            foreach (var p in part.Json.Properties())
            {
                if (!PartKeys.Contains(p.Name)) FaultIn(part.File, p, $"unknown part entry '{p.Name}'", NearestName.Find(p.Name, PartKeys));
            }
            files.Add((part.File, part.Json));
        }
        foreach (var (file, json) in files)
        {
            currentFile = file;
            ReadMaterials(json["materials"]);
        }
        foreach (var (file, json) in files)
        {
            currentFile = file;
            ReadTemplates(json["templates"], file);
        }
        var roots = new List<SceneObject>();
        foreach (var (file, json) in files)
        {
            currentFile = file;
            ReadObjects(json["objects"], roots);
            SetPendingFieldsLater(file);
        }
        foreach (var (file, batch) in pendingByFile)
        {
            currentFile = file;
            pendingFields.AddRange(batch);
            SetPendingFields();
        }
        currentFile = Context.File;
        return roots;
    }

    private readonly List<(string File, List<(Component Component, JObject Json, string ObjectId)> Batch)> pendingByFile = [];

    private void SetPendingFieldsLater(string file)
    {
        pendingByFile.Add((file, [.. pendingFields]));
        pendingFields.Clear();
    }

    private void ReadTemplates(JToken? token, string file)
    {
        if (token is null) return;
        if (token is not JObject templates)
        {
            Fault(token, null, null, "templates", "expected an object of templates by name", null);
            return;
        }
        foreach (var t in templates.Properties())
        {
            if (t.Value is not JObject def) Fault(t, null, null, null, $"template '{t.Name}' must be an object", null);
            else if (!Context.Templates.TryAdd(t.Name, new Template(t.Name, def, Context, file))) Fault(t, null, null, null, $"the template '{t.Name}' is defined twice", null);
        }
    }

    private void ReadObjects(JToken? token, List<SceneObject> roots)
    {
        if (token is null) return;
        if (token is not JArray objects)
        {
            Fault(token, null, null, null, "\"objects\" must be an array", null);
            return;
        }
        foreach (var o in objects)
        {
            if (o is JObject jo && BuildObject(jo, null, null) is { } obj) roots.Add(obj);
            else if (o is not JObject) Fault(o, null, null, null, "each entry of \"objects\" must be an object", null);
        }
    }

    public SceneObject BuildTemplate(JObject definition)
    {
        var obj = BuildObject(definition, null, null) ?? new SceneObject("Broken template");
        SetPendingFields();
        return obj;
    }

    public static (Vector3 Position, Quaternion Rotation, Vector3 Scale) ReadPose(JObject o)
    {
        var p = TryVector(o["position"], 3, out var pv) ? new Vector3(pv[0], pv[1], pv[2]) : Vector3.Zero;
        var r = TryVector(o["rotation"], 3, out var rv) ? Rotations.FromEuler(rv[0], rv[1], rv[2]) : Quaternion.Identity;
        var s = TryVector(o["scale"], 3, out var sv) ? new Vector3(sv[0], sv[1], sv[2]) : Vector3.One;
        return (p, r, s);
    }

    private void ReadMaterials(JToken? token)
    {
        if (token is null) return;
        if (token is not JObject mats)
        {
            Fault(token, null, null, "materials", "expected an object of materials by name", null);
            return;
        }
        foreach (var m in mats.Properties())
        {
            var material = new Material(m.Name);
            if (m.Value is not JObject props)
            {
                Fault(m, null, null, m.Name, "a material is an object of colour properties", null);
                continue;
            }
            foreach (var p in props.Properties())
            {
                if (p.Name == "unlit")
                {
                    material.Unlit = p.Value.Type == JTokenType.Boolean && (bool)p.Value;
                    continue;
                }
                var name = p.Name == "color" ? Material.BaseColor : p.Name;
                if (!name.StartsWith('_'))
                {
                    Fault(p, null, null, m.Name, $"unknown material entry '{p.Name}' (colour properties start with '_')", NearestName.Find(p.Name, ["color", "unlit", "_BaseColor"]));
                    continue;
                }
                if (TryColor(p.Value, out var c)) material.SetColor(name, c);
                else Fault(p.Value, null, null, m.Name, $"'{p.Name}' must be a colour (#RRGGBB[AA] or four floats)", null);
            }
            Context.Materials[m.Name] = material;
        }
    }

    private SceneObject? BuildObject(JObject o, SceneObject? parent, string? parentPath)
    {
        var id = o.Value<string>("id");
        var name = o.Value<string>("name") ?? id ?? "Object";
        var path = id is null ? null : parentPath is null ? id : parentPath + "/" + id;
        var label = path ?? name;
        foreach (var p in o.Properties())
        {
            if (!ObjectKeys.Contains(p.Name)) Fault(p, label, null, null, $"unknown object entry '{p.Name}'", NearestName.Find(p.Name, ObjectKeys));
        }
        var obj = new SceneObject(name);
        if (o["tag"] is { } tag)
        {
            if (tag.Type == JTokenType.String) obj.Tag = (string)tag!;
            else Fault(tag, label, null, "tag", "a tag is text", null);
        }
        if (o["layer"] is { } layer)
        {
            if (layer.Type == JTokenType.Integer && (int)layer is >= 0 and <= 31) obj.Layer = (int)layer;
            else Fault(layer, label, null, "layer", "a layer is a whole number from 0 to 31", null);
        }
        foreach (var key in (string[])["position", "rotation", "scale"])
        {
            if (o[key] is { } v && !TryVector(v, 3, out _)) Fault(v, label, null, key, "expected [x, y, z]", null);
        }
        var (position, rotation, scale) = ReadPose(o);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = rotation;
        obj.Transform.LocalScale = scale;
        if (o["active"] is { } active)
        {
            if (active.Type == JTokenType.Boolean) obj.SetActive((bool)active);
            else Fault(active, label, null, "active", "expected true or false", null);
        }
        if (path is not null)
        {
            var registry = InTemplate ? local : Context.Objects;
            if (!registry.TryAdd(path, obj)) Fault(o["id"]!, label, null, "id", $"the id '{path}' is used twice", null);
        }
        if (parent is not null) obj.Transform.SetParent(parent.Transform, keepWorldPose: false);
        if (o["components"] is JArray comps)
        {
            foreach (var c in comps)
            {
                if (c is JObject cj) AddComponent(obj, cj, label);
                else Fault(c, label, null, null, "each component is an object with a \"type\"", null);
            }
        }
        else if (o["components"] is { } notArray)
        {
            Fault(notArray, label, null, null, "\"components\" must be an array", null);
        }
        if (o["children"] is JArray children)
        {
            foreach (var c in children)
            {
                if (c is JObject cj) BuildObject(cj, obj, path ?? parentPath);
                else Fault(c, label, null, null, "each child is an object", null);
            }
        }
        else if (o["children"] is { } notArray)
        {
            Fault(notArray, label, null, null, "\"children\" must be an array", null);
        }
        return obj;
    }

    private void AddComponent(SceneObject obj, JObject json, string label)
    {
        var typeName = json.Value<string>("type");
        if (typeName is null)
        {
            Fault(json, label, null, null, "a component needs a \"type\"", null);
            return;
        }
        if (!SceneTypes.Components.TryGetValue(typeName, out var type))
        {
            Fault(json["type"]!, label, typeName, null, $"unknown component type '{typeName}'", NearestName.Find(typeName, SceneTypes.Components.Keys));
            return;
        }
        var component = (Component)Activator.CreateInstance(type)!;
        obj.AddComponent(component);
        pendingFields.Add((component, json, label));
    }

    private void SetPendingFields()
    {
        foreach (var (component, json, label) in pendingFields)
        {
            var type = component.GetType();
            var fields = SceneFields.Of(type);
            foreach (var p in json.Properties())
            {
                if (p.Name == "type") continue;
                if (p.Name == "enabled")
                {
                    if (p.Value.Type == JTokenType.Boolean) component.Enabled = (bool)p.Value;
                    else Fault(p.Value, label, type.Name, "enabled", "expected true or false", null);
                    continue;
                }
                if (!fields.TryGetValue(p.Name, out var field))
                {
                    Fault(p, label, type.Name, p.Name, $"'{type.Name}' has no scene field '{p.Name}'", NearestName.Find(p.Name, fields.Keys));
                    continue;
                }
                var at = new Where(label, type.Name, p.Name);
                if (Convert(p.Value, field.FieldType, at, out var value)) field.SetValue(component, value);
            }
        }
        pendingFields.Clear();
    }

    private readonly record struct Where(string ObjectId, string Component, string Field);

    private bool Convert(JToken token, Type type, Where at, out object? value)
    {
        value = null;
        if (token.Type == JTokenType.Null)
        {
            if (!type.IsValueType || Nullable.GetUnderlyingType(type) is not null) return true;
            return Bad(token, at, $"null is not a {type.Name}");
        }
        type = Nullable.GetUnderlyingType(type) ?? type;
        switch (type)
        {
            case var t when t == typeof(float) || t == typeof(double):
                if (token.Type is JTokenType.Float or JTokenType.Integer)
                {
                    value = t == typeof(float) ? (object)(float)token : (double)token;
                    return true;
                }
                return Bad(token, at, "expected a number");
            case var t when t == typeof(int) || t == typeof(long):
                if (token.Type == JTokenType.Integer)
                {
                    value = t == typeof(int) ? (object)(int)token : (long)token;
                    return true;
                }
                return Bad(token, at, "expected a whole number");
            case var t when t == typeof(bool):
                if (token.Type == JTokenType.Boolean)
                {
                    value = (bool)token;
                    return true;
                }
                return Bad(token, at, "expected true or false");
            case var t when t == typeof(string):
                if (token.Type == JTokenType.String)
                {
                    value = (string?)token;
                    return true;
                }
                return Bad(token, at, "expected text");
            case var t when t.IsEnum && token is JArray flags && t.IsDefined(typeof(FlagsAttribute), false):
                return ConvertFlags(flags, t, at, out value);
            case var t when t.IsEnum:
                if (token.Type == JTokenType.String && Enum.GetNames(t).Contains((string)token!))
                {
                    value = Enum.Parse(t, (string)token!);
                    return true;
                }
                return Bad(token, at, $"expected one of {string.Join(", ", Enum.GetNames(t))}", token.Type == JTokenType.String ? NearestName.Find((string)token!, Enum.GetNames(t)) : null);
            case var t when t == typeof(Vector2):
                if (TryVector(token, 2, out var v2)) { value = new Vector2(v2[0], v2[1]); return true; }
                return Bad(token, at, "expected [x, y]");
            case var t when t == typeof(Vector3):
                if (TryVector(token, 3, out var v3)) { value = new Vector3(v3[0], v3[1], v3[2]); return true; }
                return Bad(token, at, "expected [x, y, z]");
            case var t when t == typeof(Vector4):
                if (TryVector(token, 4, out var v4)) { value = new Vector4(v4[0], v4[1], v4[2], v4[3]); return true; }
                return Bad(token, at, "expected [x, y, z, w]");
            case var t when t == typeof(Quaternion):
                if (TryVector(token, 3, out var e)) { value = Rotations.FromEuler(e[0], e[1], e[2]); return true; }
                if (TryVector(token, 4, out var q)) { value = Quaternion.Normalize(new Quaternion(q[0], q[1], q[2], q[3])); return true; }
                return Bad(token, at, "expected Euler degrees [x, y, z] or a quaternion [x, y, z, w]");
            case var t when t == typeof(Color):
                if (TryColor(token, out var c)) { value = c; return true; }
                return Bad(token, at, "expected a colour (#RRGGBB[AA] or [r, g, b, a] from 0 to 1)");
            case var t when t == typeof(Curve):
                return ConvertCurve(token, at, out value);
            case var t when t == typeof(Gradient):
                return ConvertGradient(token, at, out value);
            case var t when t == typeof(Material):
                return ConvertMaterial(token, at, out value);
            case var t when t == typeof(Template):
                return ConvertTemplate(token, at, out value);
            case var t when t == typeof(SceneObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t):
                return ConvertReference(token, t, at, out value);
            case var t when SceneEventBase(t) is not null:
                return ConvertEvent(token, t, at, out value);
            case var t when t.IsArray:
                return ConvertList(token, t.GetElementType()!, at, asArray: true, out value);
            case var t when t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>):
                return ConvertList(token, t.GetGenericArguments()[0], at, asArray: false, out value);
            case var t when typeof(DataAsset).IsAssignableFrom(t):
                return ConvertAsset(token, t, at, out value);
            case var t when SceneTypes.IsOurs(t) && (t.IsValueType || t.GetConstructor(Type.EmptyTypes) is not null || t.IsAbstract):
                return ConvertRecord(token, t, at, out value);
            default:
                return Bad(token, at, $"a field of type {type.Name} cannot be set from a scene file");
        }
    }

    private bool ConvertCurve(JToken token, Where at, out object? value)
    {
        value = null;
        var keysToken = token is JObject o ? o["keys"] : token;
        if (keysToken is not JArray keys) return Bad(token, at, "a curve is { \"keys\": [[time, value, inTangent, outTangent], ...] }");
        var list = new List<CurveKey>();
        foreach (var k in keys)
        {
            if (k is not JArray a || a.Count is < 2 or > 4 || a.Any(x => x.Type is not (JTokenType.Float or JTokenType.Integer)))
            {
                return Bad(k, at, "a curve key is [time, value] or [time, value, inTangent, outTangent]");
            }
            list.Add(new CurveKey((float)a[0], (float)a[1], a.Count > 2 ? (float)a[2] : 0f, a.Count > 3 ? (float)a[3] : a.Count > 2 ? (float)a[2] : 0f));
        }
        value = new Curve([.. list]);
        return true;
    }

    private bool ConvertGradient(JToken token, Where at, out object? value)
    {
        value = null;
        if (token is not JObject o) return Bad(token, at, "a gradient is { \"colors\": [[time, colour], ...], \"alphas\": [[time, alpha], ...] }");
        var colors = new List<GradientColorKey>();
        var alphas = new List<GradientAlphaKey>();
        foreach (var k in o["colors"] as JArray ?? [])
        {
            if (k is JArray a && a.Count == 2 && a[0].Type is JTokenType.Float or JTokenType.Integer && TryColor(a[1], out var c)) colors.Add(new((float)a[0], c));
            else return Bad(k, at, "a gradient colour key is [time, colour]");
        }
        foreach (var k in o["alphas"] as JArray ?? [])
        {
            if (TryVector(k, 2, out var a)) alphas.Add(new(a[0], a[1]));
            else return Bad(k, at, "a gradient alpha key is [time, alpha]");
        }
        if (alphas.Count == 0) alphas.AddRange(colors.Select(static c => new GradientAlphaKey(c.Time, c.Color.A)));
        value = new Gradient(colors, alphas);
        return true;
    }

    private bool ConvertMaterial(JToken token, Where at, out object? value)
    {
        value = null;
        var name = token.Type == JTokenType.String ? (string)token! : token is JObject o ? o.Value<string>("material") : null;
        if (name is null) return Bad(token, at, "a material is named by text, from the scene's \"materials\"");
        if (Context.Materials.TryGetValue(name, out var m))
        {
            value = m;
            return true;
        }
        return Bad(token, at, $"unknown material '{name}'", NearestName.Find(name, Context.Materials.Keys));
    }

    private bool ConvertTemplate(JToken token, Where at, out object? value)
    {
        value = null;
        var name = token.Type == JTokenType.String ? (string)token! : token is JObject o ? o.Value<string>("template") : null;
        if (name is null) return Bad(token, at, "a template is { \"template\": \"Name\" }");
        if (Context.Templates.TryGetValue(name, out var t))
        {
            value = t;
            return true;
        }
        return Bad(token, at, $"unknown template '{name}'", NearestName.Find(name, Context.Templates.Keys));
    }

    private bool ConvertReference(JToken token, Type type, Where at, out object? value)
    {
        value = null;
        var path = token is JObject o ? o.Value<string>("ref") : null;
        if (path is null) return Bad(token, at, "a reference is { \"ref\": \"objectId\" } or { \"ref\": \"parentId/childId\" }");
        if (!TryFind(path, out var target))
        {
            return Bad(token, at, $"dangling reference '{path}'", NearestName.Find(path, local.Keys.Concat(Context.Objects.Keys)));
        }
        if (type == typeof(SceneObject)) value = target;
        else if (type == typeof(Transform)) value = target.Transform;
        else
        {
            value = target.GetComponent(type);
            if (value is null) return Bad(token, at, $"'{path}' has no {type.Name}");
        }
        return true;
    }

    private bool TryFind(string path, out SceneObject target)
    {
        if (local.TryGetValue(path, out target!)) return true;
        return Context.Objects.TryGetValue(path, out target!);
    }

    // A set of flags is written as a list of their names: ["FreezePositionX", "FreezeRotation"].
    private bool ConvertFlags(JArray names, Type type, Where at, out object? value)
    {
        value = null;
        var bits = 0L;
        foreach (var n in names)
        {
            if (n.Type != JTokenType.String || !Enum.GetNames(type).Contains((string)n!))
            {
                return Bad(n, at, $"expected names from {string.Join(", ", Enum.GetNames(type))}", n.Type == JTokenType.String ? NearestName.Find((string)n!, Enum.GetNames(type)) : null);
            }
            bits |= System.Convert.ToInt64(Enum.Parse(type, (string)n!), System.Globalization.CultureInfo.InvariantCulture);
        }
        value = Enum.ToObject(type, bits);
        return true;
    }

    // A scene event, or a game type derived from one that adds nothing but its name.
    private static Type? SceneEventBase(Type type)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            if (t == typeof(SceneEvent) || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(SceneEvent<>))) return t;
        }
        return null;
    }

    private bool ConvertEvent(JToken token, Type type, Where at, out object? value)
    {
        value = null;
        if (token is not JArray bindings) return Bad(token, at, "an event is a list of { \"target\": id, \"component\": type, \"method\": name }");
        var valueType = SceneEventBase(type) is { IsGenericType: true } generic ? generic.GetGenericArguments()[0] : null;
        var ev = Activator.CreateInstance(type)!;
        foreach (var b in bindings)
        {
            if (b is not JObject bo || bo.Value<string>("target") is not { } targetPath || bo.Value<string>("method") is not { } methodName)
            {
                Bad(b, at, "an event binding needs \"target\" and \"method\"");
                continue;
            }
            if (!TryFind(targetPath, out var target))
            {
                Bad(b, at, $"dangling event target '{targetPath}'", NearestName.Find(targetPath, local.Keys.Concat(Context.Objects.Keys)));
                continue;
            }
            var componentName = bo.Value<string>("component");
            var candidates = target.Components.Where(c => componentName is null || c.GetType().Name == componentName).ToList();
            if (candidates.Count == 0)
            {
                Bad(b, at, $"'{targetPath}' has no component '{componentName}'", NearestName.Find(componentName ?? "", target.Components.Select(c => c.GetType().Name)));
                continue;
            }
            var argToken = bo["arg"];
            MethodInfo? method = null;
            Component? owner = null;
            var passValue = false;
            foreach (var c in candidates)
            {
                foreach (var m in c.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance))
                {
                    if (m.Name != methodName || !SceneTypes.IsOurs(m.DeclaringType!) || m.ReturnType != typeof(void) && m.ReturnType != typeof(bool)) continue;
                    var ps = m.GetParameters();
                    if (ps.Length == 0 && argToken is null)
                    {
                        method = m;
                    }
                    else if (ps.Length == 1 && argToken is null && valueType is not null && ps[0].ParameterType.IsAssignableFrom(valueType))
                    {
                        method = m;
                        passValue = true;
                    }
                    else if (ps.Length == 1 && argToken is not null)
                    {
                        method = m;
                    }
                    if (method is not null) break;
                }
                if (method is not null)
                {
                    owner = c;
                    break;
                }
            }
            if (method is null || owner is null)
            {
                var names = candidates.SelectMany(c => c.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance)).Where(m => SceneTypes.IsOurs(m.DeclaringType!)).Select(m => m.Name).Distinct();
                Bad(b, at, $"no public method '{methodName}' that fits this event on '{targetPath}'", NearestName.Find(methodName, names));
                continue;
            }
            object? arg = null;
            if (argToken is not null && !passValue && !Convert(argToken, method.GetParameters()[0].ParameterType, at, out arg)) continue;
            if (method.ReturnType == typeof(bool) && method.GetParameters().Length == 0)
            {
                Bad(b, at, $"'{methodName}' returns a value; bind a method that returns nothing");
                continue;
            }
            if (ev is SceneEvent plain) plain.Bind(owner, method, arg);
            else type.GetMethod("Bind", BindingFlags.NonPublic | BindingFlags.Instance)!.Invoke(ev, [owner, method, arg, passValue]);
        }
        value = ev;
        return true;
    }

    private bool ConvertList(JToken token, Type elementType, Where at, bool asArray, out object? value)
    {
        value = null;
        if (token is not JArray items) return Bad(token, at, "expected a list");
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType))!;
        var ok = true;
        foreach (var item in items)
        {
            if (Convert(item, elementType, at, out var v)) list.Add(v);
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

    private bool ConvertRecord(JToken token, Type type, Where at, out object? value)
    {
        value = null;
        if (token is not JObject o) return Bad(token, at, $"expected an object for {type.Name}");
        var concrete = type;
        if (o.Value<string>("type") is { } sub)
        {
            concrete = SceneTypes.FindSubtype(type, sub)!;
            if (concrete is null) return Bad(o["type"]!, at, $"'{sub}' is not a kind of {type.Name}", NearestName.Find(sub, SceneTypes.SubtypeNames(type)));
        }
        if (concrete.IsAbstract) return Bad(token, at, $"{type.Name} needs a \"type\": one of {string.Join(", ", SceneTypes.SubtypeNames(type))}");
        var record = Activator.CreateInstance(concrete)!;
        var fields = SceneFields.Of(concrete);
        var ok = true;
        foreach (var p in o.Properties())
        {
            if (p.Name == "type") continue;
            if (!fields.TryGetValue(p.Name, out var f))
            {
                ok = Bad(p, at with { Field = at.Field + "." + p.Name }, $"'{concrete.Name}' has no field '{p.Name}'", NearestName.Find(p.Name, fields.Keys));
                continue;
            }
            if (Convert(p.Value, f.FieldType, at with { Field = at.Field + "." + p.Name }, out var v)) f.SetValue(record, v);
            else ok = false;
        }
        value = record;
        return ok;
    }

    private bool ConvertAsset(JToken token, Type type, Where at, out object? value)
    {
        value = null;
        var rel = token is JObject o ? o.Value<string>("asset") : null;
        if (rel is null) return Bad(token, at, "a data asset is { \"asset\": \"assets/file.json\" }");
        if (Context.Assets.TryGetValue(rel, out var cached))
        {
            if (!type.IsInstanceOfType(cached)) return Bad(token, at, $"the asset '{rel}' is a {cached.GetType().Name}, not a {type.Name}");
            value = cached;
            return true;
        }
        var root = Path.GetFullPath(Context.ContentRoot);
        var full = Path.GetFullPath(Path.Combine(root, rel));
        if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return Bad(token, at, $"the asset path '{rel}' leaves the content folder");
        if (!File.Exists(full)) return Bad(token, at, $"the asset file '{rel}' does not exist");
        JObject json;
        try
        {
            using var reader = new JsonTextReader(new StringReader(File.ReadAllText(full)));
            json = JObject.Load(reader, new JsonLoadSettings { LineInfoHandling = LineInfoHandling.Load });
        }
        catch (JsonException ex)
        {
            return Bad(token, at, $"the asset file '{rel}' is malformed JSON: {ex.Message}");
        }
        if (!ConvertRecord(json, type, at, out var asset)) return false;
        var data = (DataAsset)asset!;
        data.AssetPath = rel;
        Context.Assets[rel] = data;
        value = data;
        return true;
    }

    internal static bool TryVector(JToken? token, int n, out float[] values)
    {
        values = [];
        if (token is not JArray a || a.Count != n || a.Any(x => x.Type is not (JTokenType.Float or JTokenType.Integer))) return false;
        values = [.. a.Select(x => (float)x)];
        return true;
    }

    private static bool TryColor(JToken token, out Color color)
    {
        color = default;
        if (token.Type == JTokenType.String) return Color.TryParseHex((string)token!, out color);
        if (TryVector(token, 4, out var c4)) { color = new Color(c4[0], c4[1], c4[2], c4[3]); return true; }
        if (TryVector(token, 3, out var c3)) { color = new Color(c3[0], c3[1], c3[2]); return true; }
        return false;
    }

    private bool Bad(JToken token, Where at, string message, string? suggestion = null)
    {
        Fault(token, at.ObjectId, at.Component, at.Field, message, suggestion);
        return false;
    }

    private void Fault(JToken token, string? objectId, string? component, string? field, string message, string? suggestion)
    {
        var line = token is IJsonLineInfo info && info.HasLineInfo() ? info.LineNumber : 0;
        var prefix = InTemplate ? where + ": " : string.Empty;
        faults.Add(new SceneFault(currentFile, line, objectId, component, field, prefix + message, suggestion));
    }

    private void FaultIn(string file, JToken token, string message, string? suggestion)
    {
        var saved = currentFile;
        currentFile = file;
        Fault(token, null, null, null, message, suggestion);
        currentFile = saved;
    }

}
