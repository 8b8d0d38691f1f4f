/*
 * Turns parsed scene JSON into a tree of SceneObjects that no engine holds yet. BuildScene first
 * registers the materials and templates of the scene and its parts in the shared SceneContext,
 * then walks the objects with BuildObject, which attaches components through AddComponent and
 * queues their JSON. Once the objects of all files exist, SetPendingFields hands each queued entry
 * to SceneValueReader. BuildTemplate takes the same path for a single definition, with an id
 * registry of its own. A builder serves one build, because pendingByFile and the id registries are
 * not emptied, and callers read Faults afterwards to learn whether the result is usable.
 */
using System.Numerics;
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
    /// <summary>
    /// Both the list of accepted entries and the pool for suggestions: "postion" is one edit from
    /// "position", so the fault proposes that. An entry newly read in BuildObject must be added
    /// here too, or files that use it are reported.
    /// </summary>
    private static readonly string[] ObjectKeys = ["id", "name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children"];
    /// <summary>
    /// "include" is accepted but not read in this class; SceneBlueprint has already turned it into
    /// the parts given to BuildScene.
    /// </summary>
    private static readonly string[] SceneKeys = ["name", "gravity", "include", "materials", "templates", "objects"];
    private static readonly string[] PartKeys = ["materials", "templates", "objects"];
    /// <summary>
    /// Used for suggestions only; ReadMaterials itself lets through any name that starts with '_'.
    /// </summary>
    private static readonly string[] MaterialKeys = ["color", "unlit", "overlay", "_BaseColor"];

    private readonly bool inTemplate;
    /// <summary>
    /// Objects of a template by id path. The value reader holds this same dictionary, so ids added
    /// by BuildObject are there when the fields are read.
    /// </summary>
    private readonly Dictionary<string, SceneObject> local = new(StringComparer.Ordinal);
    private readonly List<(Component Component, JObject Json, string ObjectId)> pendingFields = [];
    /// <summary>
    /// The queue of each file kept apart, so that fields can wait for the objects of all files and
    /// their faults still name the file they came from.
    /// </summary>
    private readonly List<(string File, List<(Component Component, JObject Json, string ObjectId)> Batch)> pendingByFile = [];
    private readonly SceneFaultList faults;
    private readonly SceneValueReader values;
    private readonly List<SceneLookup> lookups = [];

    /// <summary>
    /// Counted per thread, so a build on another thread does not disturb the number. It has no
    /// initializer because one would run only for the first thread; the others start at zero
    /// anyway.
    /// </summary>
    [ThreadStatic]
    private static long objectsBuilt;

    /// <summary>A builder for the scene (<paramref name="where"/> "scene") or for a template, whose name then starts each fault message.</summary>
    public SceneBuilder(SceneContext context, string where, string? file = null)
    {
        Context = context;
        // Decides three things: the prefix of fault messages ("crate: " for a template named
        // crate), which registry takes the ids, and whether lookups outside the template are
        // recorded.
        inTemplate = where != "scene";
        faults = new SceneFaultList(file ?? context.File, inTemplate ? where + ": " : string.Empty);
        values = new SceneValueReader(context, faults, local, inTemplate ? lookups : null);
    }

    /// <summary>Objects built from scene JSON on the calling thread so far.</summary>
    public static long ObjectsBuiltOnThisThread => objectsBuilt;

    public SceneContext Context { get; }

    /// <summary>What the built objects found outside themselves, in the scene (templates only).</summary>
    public IReadOnlyList<SceneLookup> Lookups => lookups;

    public IReadOnlyList<SceneFault> Faults => faults.All;

    /// <summary>
    /// Stays null when the scene gives no gravity or an invalid one; SceneBlueprint.Instantiate
    /// then uses (0, -9.81, 0).
    /// </summary>
    public Vector3? Gravity { get; private set; }

    /// <summary>Builds a scene file and its parts: materials and templates of all files first, then the objects, file by file.</summary>
    public List<SceneObject> BuildScene(JObject root, IReadOnlyList<ScenePart> parts)
    {
        foreach (var p in root.Properties())
        {
            if (!SceneKeys.Contains(p.Name)) faults.Add(p, null, null, null, $"unknown scene entry '{p.Name}'", NearestName.Find(p.Name, SceneKeys));
        }
        if (root["name"] is { } name && SceneJson.Text(name) is null) faults.Add(name, null, null, "name", "a scene's name is text");
        if (root["gravity"] is { } g)
        {
            if (SceneJson.TryVector(g, 3, out var gv)) Gravity = new Vector3(gv[0], gv[1], gv[2]);
            else faults.Add(g, null, null, "gravity", "expected [x, y, z] of " + SceneJson.LimitTextMany);
        }
        var files = new List<(string File, JObject Json)> { (Context.File, root) };
        foreach (var part in parts)
        {
            // Faults are filed under whatever file is set here, so each loop below sets it again
            // before reading from a file.
            faults.File = part.File;
            foreach (var p in part.Json.Properties())
            {
                if (!PartKeys.Contains(p.Name)) faults.Add(p, null, null, null, $"unknown part entry '{p.Name}'", NearestName.Find(p.Name, PartKeys));
            }
            files.Add((part.File, part.Json));
        }
        foreach (var (file, json) in files)
        {
            faults.File = file;
            ReadMaterials(json["materials"]);
        }
        foreach (var (file, json) in files)
        {
            faults.File = file;
            ReadTemplates(json["templates"], file);
        }
        var roots = new List<SceneObject>();
        foreach (var (file, json) in files)
        {
            faults.File = file;
            ReadObjects(json["objects"], roots);
            // The spread copies the queue before Clear empties it; storing the list itself would
            // leave every batch sharing one emptied list.
            pendingByFile.Add((file, [.. pendingFields]));
            pendingFields.Clear();
        }
        // Runs only after the loop above has built every file's objects, so a field in the scene
        // file can refer to an object that the last part defines.
        foreach (var (file, batch) in pendingByFile)
        {
            faults.File = file;
            pendingFields.AddRange(batch);
            SetPendingFields();
        }
        faults.File = Context.File;
        return roots;
    }

    /// <summary>
    /// Ids are paths from the template's own root: a root "crate" with a child "lid" registers
    /// "crate" and "crate/lid".
    /// </summary>
    public SceneObject BuildTemplate(JObject definition)
    {
        var obj = BuildObject(definition, null, null) ?? new SceneObject("Broken template");
        SetPendingFields();
        return obj;
    }

    /// <summary>The pose an object entry asks for; entries that are not a valid [x, y, z] read as the default.</summary>
    public static (Vector3 Position, Quaternion Rotation, Vector3 Scale) ReadPose(JObject o)
    {
        // Bad entries pass silently here; BuildObject checks the same three keys itself to report
        // them.
        var p = SceneJson.TryVector(o["position"], 3, out var pv) ? new Vector3(pv[0], pv[1], pv[2]) : Vector3.Zero;
        var r = SceneJson.TryVector(o["rotation"], 3, out var rv) ? Rotations.FromEuler(rv[0], rv[1], rv[2]) : Quaternion.Identity;
        var s = SceneJson.TryVector(o["scale"], 3, out var sv) ? new Vector3(sv[0], sv[1], sv[2]) : Vector3.One;
        return (p, r, s);
    }

    private void ReadTemplates(JToken? token, string file)
    {
        if (token is null) return;
        if (token is not JObject templates)
        {
            faults.Add(token, null, null, "templates", "expected an object of templates by name");
            return;
        }
        foreach (var t in templates.Properties())
        {
            // Only stores the definition. Faults inside it surface when the template is built,
            // which SceneBlueprint.Load does once for each. Of two templates with one name the
            // first is kept.
            if (t.Value is not JObject def) faults.Add(t, null, null, null, $"template '{t.Name}' must be an object");
            else if (!Context.Templates.TryAdd(t.Name, new Template(t.Name, def, Context, file))) faults.Add(t, null, null, null, $"the template '{t.Name}' is defined twice");
        }
    }

    private void ReadObjects(JToken? token, List<SceneObject> roots)
    {
        if (token is null) return;
        if (token is not JArray objects)
        {
            faults.Add(token, null, null, null, "\"objects\" must be an array");
            return;
        }
        foreach (var o in objects)
        {
            if (o is JObject jo && BuildObject(jo, null, null) is { } obj) roots.Add(obj);
            else if (o is not JObject) faults.Add(o, null, null, null, "each entry of \"objects\" must be an object");
        }
    }

    private void ReadMaterials(JToken? token)
    {
        if (token is null) return;
        if (token is not JObject mats)
        {
            faults.Add(token, null, null, "materials", "expected an object of materials by name");
            return;
        }
        foreach (var m in mats.Properties())
        {
            var material = new Material(m.Name);
            if (m.Value is not JObject props)
            {
                faults.Add(m, null, null, m.Name, "a material is an object of colour properties");
                continue;
            }
            foreach (var p in props.Properties())
            {
                // Handled before the colour rules, since these names lack the leading '_' and
                // would be refused below.
                if (p.Name is "unlit" or "overlay")
                {
                    if (p.Value.Type != JTokenType.Boolean) faults.Add(p.Value, null, null, m.Name, $"'{p.Name}' is true or false");
                    else if (p.Name == "unlit") material.Unlit = (bool)p.Value;
                    else material.Overlay = (bool)p.Value;
                    continue;
                }
                var name = p.Name == "color" ? Material.BaseColor : p.Name;
                if (!name.StartsWith('_'))
                {
                    faults.Add(p, null, null, m.Name, $"unknown material entry '{p.Name}' (colour properties start with '_')", NearestName.Find(p.Name, MaterialKeys));
                    continue;
                }
                if (SceneJson.TryColor(p.Value, out var c)) material.SetColor(name, c);
                else faults.Add(p.Value, null, null, m.Name, $"'{p.Name}' must be a colour (#RRGGBB[AA] or four floats)");
            }
            // Assigning lets a later file replace an earlier material of the same name without a
            // fault; parts come after the scene file, in include order.
            Context.Materials[m.Name] = material;
        }
    }

    private SceneObject? BuildObject(JObject o, SceneObject? parent, string? parentPath)
    {
        var id = SceneJson.Text(o["id"]);
        var name = SceneJson.Text(o["name"]) ?? id ?? "Object";
        // An object without an id is not registered and adds nothing to the path: "visual" under a
        // nameless child of "diver" is still "diver/visual".
        var path = id is null ? null : parentPath is null ? id : parentPath + "/" + id;
        var label = path ?? name;
        foreach (var p in o.Properties())
        {
            if (!ObjectKeys.Contains(p.Name)) faults.Add(p, label, null, null, $"unknown object entry '{p.Name}'", NearestName.Find(p.Name, ObjectKeys));
        }
        if (o["id"] is { } idToken && id is null) faults.Add(idToken, label, null, "id", "an id is text");
        // A '/' inside an id would blur the path: "a/b" could mean one object or the child b of a.
        // The object is built all the same, so its other faults are found too.
        if (id is not null && (id.Length == 0 || id.Contains('/'))) faults.Add(o["id"]!, label, null, "id", "an id is a name without '/'");
        if (o["name"] is { } nameToken && SceneJson.Text(nameToken) is null) faults.Add(nameToken, label, null, "name", "a name is text");
        var obj = new SceneObject(name);
        objectsBuilt++;
        if (o["tag"] is { } tag)
        {
            if (SceneJson.Text(tag) is { } text) obj.Tag = text;
            else faults.Add(tag, label, null, "tag", "a tag is text");
        }
        if (o["layer"] is { } layer)
        {
            // The range is tested before the cast, so narrowing to int cannot change the value.
            if (SceneJson.TryWhole(layer, out var l) && l is >= 0 and <= 31) obj.Layer = (int)l;
            else faults.Add(layer, label, null, "layer", "a layer is a whole number from 0 to 31");
        }
        foreach (var key in (string[])["position", "rotation", "scale"])
        {
            if (o[key] is { } v && !SceneJson.TryVector(v, 3, out _)) faults.Add(v, label, null, key, "expected [x, y, z] of " + SceneJson.LimitTextMany);
        }
        var (position, rotation, scale) = ReadPose(o);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = rotation;
        obj.Transform.LocalScale = scale;
        if (o["active"] is { } active)
        {
            if (active.Type == JTokenType.Boolean) obj.SetActive((bool)active);
            else faults.Add(active, label, null, "active", "expected true or false");
        }
        if (path is not null)
        {
            var registry = inTemplate ? local : Context.Objects;
            if (!registry.TryAdd(path, obj)) faults.Add(o["id"]!, label, null, "id", $"the id '{path}' is used twice");
        }
        // The pose set above is relative to the parent, so it must be kept as local values;
        // keeping the world pose would recompute it.
        if (parent is not null) obj.Transform.SetParent(parent.Transform, keepWorldPose: false);
        if (o["components"] is JArray comps)
        {
            foreach (var c in comps)
            {
                if (c is JObject cj) AddComponent(obj, cj, label);
                else faults.Add(c, label, null, null, "each component is an object with a \"type\"");
            }
        }
        else if (o["components"] is { } notArray)
        {
            faults.Add(notArray, label, null, null, "\"components\" must be an array");
        }
        if (o["children"] is JArray children)
        {
            foreach (var c in children)
            {
                // The result can be dropped because the child has attached itself to obj through
                // SetParent.
                if (c is JObject cj) BuildObject(cj, obj, path ?? parentPath);
                else faults.Add(c, label, null, null, "each child is an object");
            }
        }
        else if (o["children"] is { } notArray)
        {
            faults.Add(notArray, label, null, null, "\"children\" must be an array");
        }
        return obj;
    }

    /// <summary>
    /// A component with a missing or unknown type is reported and skipped, so its fields are not
    /// checked until the type is right.
    /// </summary>
    private void AddComponent(SceneObject obj, JObject json, string label)
    {
        if (SceneJson.Text(json["type"]) is not { } typeName)
        {
            faults.Add(json["type"] ?? json, label, null, null, "a component needs a \"type\", the name of a component");
            return;
        }
        if (!SceneTypes.Components.TryGetValue(typeName, out var type))
        {
            faults.Add(json["type"]!, label, ContentPath.Show(typeName), null, $"unknown component type '{ContentPath.Show(typeName)}'", NearestName.Find(typeName, SceneTypes.Components.Keys));
            return;
        }
        // Needs a public parameterless constructor on the component type; without one this throws
        // instead of adding a fault.
        var component = (Component)Activator.CreateInstance(type)!;
        obj.AddComponent(component);
        pendingFields.Add((component, json, label));
    }

    private void SetPendingFields()
    {
        foreach (var (component, json, label) in pendingFields)
        {
            values.ReadComponent(component, json, label);
            // Called as soon as this component's own fields are read. Components later in the
            // queue, such as those of child objects, do not have theirs yet, so Built cannot count
            // on them.
            if (component is IPreparedOnBuild prepared) prepared.Built();
        }
        pendingFields.Clear();
    }
}
