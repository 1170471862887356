/*
 * Builds a live node tree from a template file, in one Run per instance, since the collected state
 * is not reset. CreateFile, CreateNode and CreateUse recurse through the JSON: nodes and
 * components are made at once, changes asked of a node are looked up by its path, and component
 * fields are only gathered in pending. A node with "use" registers its changes and hands over to
 * CreateFile for the named part. When the tree is complete, Run checks that each change found its
 * node, sets the fields, attaches the root to its parent and activates it. Errors surface as
 * TemplateException with source and node.
 */
using System.Text.Json;

namespace Gupai.Engine.Templates;

/// <summary>
/// One instantiation of a template: nodes and their active flags first, part uses expanded in place,
/// then every field (so references can point anywhere in the file that wrote them).
/// </summary>
internal sealed class TemplateBuild(string? arrangement)
{
    /// <summary>
    /// Nodes by their path from the root of the whole build, which has the empty path. Paths inside
    /// a part are translated to these through its TemplateScope.
    /// </summary>
    private readonly Dictionary<string, Node> byPath = new(StringComparer.Ordinal);
    private readonly List<PendingComponent> pending = [];
    /// <summary>
    /// Changes by node path, weakest first: they are applied in list order, so the last one wins.
    /// </summary>
    private readonly Dictionary<string, List<TemplateOverride>> overrides = new(StringComparer.Ordinal);
    /// <summary>
    /// The same changes in one flat list, so that Run can find those that no node has picked up.
    /// </summary>
    private readonly List<TemplateOverride> registered = [];
    /// <summary>
    /// Ids of the files being expanded at this moment, outermost first; CreateUse looks here for a
    /// part that contains itself.
    /// </summary>
    private readonly List<string> expanding = [];
    private readonly Dictionary<string, TemplateValues> valuesByScope = new(StringComparer.Ordinal);
    /// <summary>
    /// The active flag wanted for the root, held back because the root stays inactive until the
    /// fields are set and the parent is attached.
    /// </summary>
    private bool rootActive = true;
    private string rootName = string.Empty;

    public Node Run(TemplateFile file, Node? parent)
    {
        rootName = NameOf(file.Root, file.Source, "<root>");
        // Declared outside the try, so the scope ends after the catch has handed a failed tree to
        // Node.Destroy; EndConstruction then skips creating components that are queued for
        // destruction. On success the components see their callbacks with fields, parent and
        // active flag in place.
        using var construction = World.BeginConstruction();
        try
        {
            var root = CreateFile(file, null, string.Empty, rootName);
            // CreateNode sets Applied when it reaches a change's path. A change for "Icn" in a
            // part that only has "Icon" is never reached and is reported here instead of being
            // lost.
            if (registered.Find(o => !o.Applied) is { } stray)
            {
                throw new TemplateException($"{stray.Scope.Source}: {stray.Origin}: no node of that path");
            }

            Resources.Prefetch(PicturePaths());
            // Runs after the whole tree exists, so a field can refer to a node that comes later in
            // the file.
            foreach (var component in pending)
            {
                SetFields(component);
            }

            if (parent is not null)
            {
                root.SetParent(parent);
            }

            root.SetActive(rootActive);
            return root;
        }
        catch
        {
            // The root is entered as soon as it is created; if the failure came before that, there
            // is nothing to destroy.
            if (byPath.TryGetValue(string.Empty, out var built))
            {
                Node.Destroy(built);
            }

            throw;
        }
    }

    /// <summary>Builds a file's tree at the path, with the chosen arrangement of that file under the changes already asked of it.</summary>
    private Node CreateFile(TemplateFile file, Node? parent, string path, string name)
    {
        var scope = new TemplateScope(file.Source, path);
        expanding.Add(file.Id);
        // Has to come before CreateNode, which looks up the changes for a path once, as it visits
        // the node. The same arrangement name is tried in each file that gets expanded.
        if (arrangement is not null && file.Root.ValueKind == JsonValueKind.Object
            && file.Root.TryGetProperty("arrangements", out var arrangements))
        {
            RegisterArrangement(arrangements, scope, path);
        }

        var node = CreateNode(file.Root, parent, path, name, scope, isFileRoot: true);
        // Taken off again so that the same part can be used several times side by side; only a use
        // inside its own expansion is a cycle.
        expanding.RemoveAt(expanding.Count - 1);
        return node;
    }

    private void RegisterArrangement(JsonElement arrangements, TemplateScope scope, string path)
    {
        var where = $"node '{Where(path)}': arrangements";
        if (arrangements.ValueKind != JsonValueKind.Object)
        {
            throw new TemplateException($"{scope.Source}: {where}: must be an object of arrangements by name");
        }

        // A file without this arrangement is built as it stands; that is no error, since nested
        // parts are asked for the same name.
        if (!arrangements.TryGetProperty(arrangement!, out var chosen))
        {
            return;
        }

        if (chosen.ValueKind != JsonValueKind.Object)
        {
            throw new TemplateException($"{scope.Source}: {where}: \"{arrangement}\" must be an object of node paths");
        }

        foreach (var entry in chosen.EnumerateObject())
        {
            // Entry names are paths from the root of the file that holds the arrangement, so they
            // are resolved through its scope.
            Register(scope, $"{where}: \"{arrangement}\": \"{entry.Name}\"", scope.Resolve(entry.Name), entry.Value);
        }
    }

    private void Register(TemplateScope scope, string origin, string path, JsonElement entry)
    {
        try
        {
            // Parsing knows only the entry, so a FormatException is given the source and origin
            // here.
            Register(path, TemplateOverride.Parse(scope, origin, entry));
        }
        catch (FormatException e)
        {
            throw new TemplateException($"{scope.Source}: {origin}: {e.Message}", e);
        }
    }

    /// <summary>
    /// Files are expanded from the outside in, so a change registered later comes from a file further
    /// in (or from that file's arrangement) and yields to the ones already there.
    /// </summary>
    private void Register(string path, TemplateOverride change)
    {
        if (!overrides.TryGetValue(path, out var list))
        {
            list = [];
            overrides.Add(path, list);
        }

        // Inserting at the front keeps the list weakest first. If the outer file's arrangement, a
        // use, its "set" and the part's arrangement all change one node, they register in that
        // order and the list reads part arrangement, set, use, outer arrangement, which is applied
        // last and wins.
        list.Insert(0, change);
        registered.Add(change);
    }

    /// <summary>
    /// Makes one node and, through itself, its subtree. The order is fixed: path entry, active
    /// flag, rect, components, then children. The caller supplies the name and path, as a part's
    /// root takes both from its use.
    /// </summary>
    private Node CreateNode(JsonElement spec, Node? parent, string path, string name, TemplateScope scope, bool isFileRoot)
    {
        var where = Where(path);
        // Children and the root of the build have passed NameOf, which refuses anything but an
        // object; this catches the root of a used part, whose name is not read.
        if (spec.ValueKind != JsonValueKind.Object)
        {
            throw Fail(scope, where, "a node must be a JSON object");
        }

        if (spec.TryGetProperty("use", out _))
        {
            return CreateUse(spec, parent, path, name, scope, isFileRoot);
        }

        var node = new Node(name);
        // Parent is null only for the root of the whole build, also when that root is itself a use
        // of a part.
        if (parent is null)
        {
            node.SetActive(false);
        }
        else
        {
            node.SetParent(parent);
        }

        // With two siblings of one name the first keeps the path, so references lead to it.
        byPath.TryAdd(path, node);
        bool? active = null;
        JsonElement? rect = null;
        JsonElement? components = null;
        JsonElement? children = null;
        foreach (var property in spec.EnumerateObject())
        {
            switch (property.Name)
            {
                case "name":
                    // Read by the caller already; at a part's root the use's name stands in place
                    // of the one written in the file.
                    break;
                case "active":
                    active = ActiveOf(property.Value, scope, where);
                    break;
                case "rect":
                    rect = property.Value;
                    break;
                case "components":
                    components = property.Value;
                    break;
                case "children":
                    children = property.Value;
                    break;
                case "arrangements" when isFileRoot:
                    break;
                default:
                    throw Fail(scope, where, $"unknown key \"{property.Name}\"");
            }
        }

        IReadOnlyList<TemplateOverride> changes = overrides.TryGetValue(path, out var found) ? found : [];
        foreach (var change in changes)
        {
            change.Applied = true;
            // A change without an active flag leaves the value so far. With true in the file and
            // changes giving null, then false, the node ends up inactive.
            active = change.Active ?? active;
        }

        // Below the inactive root the flag is set at once, before any field: a field that shows or
        // hides another node (a toggle's checkmark) has the last word.
        if (parent is null)
        {
            rootActive = active ?? true;
        }
        else
        {
            node.SetActive(active ?? true);
        }

        // The file's own rect goes first and the changes on top in list order, so the strongest
        // change has the last word.
        ApplyRect(node.Rect, rect, scope, where);
        foreach (var change in changes)
        {
            ApplyRect(node.Rect, change.Rect, change.Scope, where, change.Origin);
        }

        // Components are added before the children's, and deferred creation follows the order of
        // adding, so a parent's components are created before those below it.
        AddComponents(node, components, where, scope, changes);
        if (children is { } kids)
        {
            if (kids.ValueKind != JsonValueKind.Array)
            {
                throw Fail(scope, where, "\"children\" must be a list");
            }

            foreach (var child in kids.EnumerateArray())
            {
                // The child's path needs its name, so a missing name is reported with "?" in the
                // place where it would stand.
                var childName = NameOf(child, scope.Source, where + "/?");
                CreateNode(child, node, TemplateScope.Join(path, childName), childName, scope, isFileRoot: false);
            }
        }

        return node;
    }

    /// <summary>
    /// A node naming another template: that file builds the node and its subtree, under the use's
    /// name, active flag, rect keys and <c>set</c> changes (paths from the part's root).
    /// </summary>
    private Node CreateUse(JsonElement spec, Node? parent, string path, string name, TemplateScope scope, bool isFileRoot)
    {
        var where = Where(path);
        string? partPath = null;
        bool? active = null;
        JsonElement? rect = null;
        JsonElement? set = null;
        foreach (var property in spec.EnumerateObject())
        {
            switch (property.Name)
            {
                case "use":
                    // Slashes are trimmed only for the check, which refuses "" and "/"; the path
                    // is passed on as it was written.
                    partPath = property.Value.ValueKind == JsonValueKind.String && property.Value.GetString()!.Trim('/').Length > 0
                        ? property.Value.GetString()!
                        : throw Fail(scope, where, "\"use\" must name a template (\"UIPrefabs/Parts/Slot\")");
                    break;
                case "name":
                case "arrangements" when isFileRoot:
                    break;
                case "active":
                    active = ActiveOf(property.Value, scope, where);
                    break;
                case "rect":
                    rect = property.Value;
                    break;
                case "set":
                    set = property.Value.ValueKind == JsonValueKind.Object
                        ? property.Value
                        : throw Fail(scope, where, "\"set\" must be an object of node paths");
                    break;
                default:
                    throw Fail(scope, where, $"unknown key \"{property.Name}\" in a use of another template");
            }
        }

        // partPath is set here, because CreateNode comes this way only when the "use" key is
        // present and the loop throws on an unusable value.
        var part = LoadPart(partPath!, scope, where);
        // Checked before CreateFile adds the part, or the recursion would not end. With A and B
        // being expanded and B using A, first is 0 and the message shows "A > B > A".
        if (expanding.FindIndex(id => string.Equals(id, part.Id, StringComparison.OrdinalIgnoreCase)) is var first and >= 0)
        {
            var cycle = string.Join(" > ", expanding.Skip(first).Append(part.Id));
            throw Fail(scope, where, $"\"{partPath}\" uses itself: {cycle}");
        }

        // Registered before the part is expanded, so the part's own arrangement lands in front and
        // yields. The entry is made even without active or rect; the part's root marks it applied.
        Register(path, TemplateOverride.OfUse(scope, $"node '{where}'", active, rect));
        if (set is { } changes)
        {
            foreach (var entry in changes.EnumerateObject())
            {
                Register(scope, $"node '{where}': set \"{entry.Name}\"", TemplateScope.Join(path, entry.Name.Trim('/')), entry.Value);
            }
        }

        return CreateFile(part, parent, path, name);
    }

    private static TemplateFile LoadPart(string partPath, TemplateScope scope, string where)
    {
        Template? template;
        try
        {
            // Unreadable data and a missing template both become a TemplateException that names
            // the node asking for the part; other exceptions pass through.
            template = Resources.Load<Template>(partPath);
        }
        catch (InvalidDataException e)
        {
            throw Fail(scope, where, $"\"{partPath}\" cannot be read: {e.Message}");
        }

        return template is null
            ? throw Fail(scope, where, $"no template \"{partPath}\"")
            : TemplateLoader.FileOf(template);
    }

    /// <summary>The paths given to sprite and texture members (and lists of them), to decode ahead together.</summary>
    private List<string> PicturePaths()
    {
        var paths = new List<string>();
        foreach (var component in pending)
        {
            foreach (var field in component.Fields)
            {
                var type = TemplateMembers.Find(component.Component.GetType(), field.Name)?.ValueType;
                // Reduces a collection to its element type, so Sprite[] and a list of Sprite count
                // like a single Sprite. An unknown member gives null and is skipped here.
                type = type is null ? null : type.IsArray ? type.GetElementType() : TemplateValues.ListElementType(type) ?? type;
                if (type != typeof(Sprite) && type != typeof(Texture2D))
                {
                    continue;
                }

                if (field.Value.ValueKind == JsonValueKind.String)
                {
                    paths.Add(field.Value.GetString()!);
                }
                else if (field.Value.ValueKind == JsonValueKind.Array)
                {
                    foreach (var item in field.Value.EnumerateArray())
                    {
                        if (item.ValueKind == JsonValueKind.String)
                        {
                            paths.Add(item.GetString()!);
                        }
                    }
                }
            }
        }

        return paths;
    }

    /// <summary>
    /// Adds the listed components at once but only collects their fields. The file's own fields
    /// come first and those of the changes follow, weakest to strongest, so AddFields lets the
    /// strongest value stand.
    /// </summary>
    private void AddComponents(Node node, JsonElement? list, string where, TemplateScope scope, IReadOnlyList<TemplateOverride> changes)
    {
        if (list is not { } given)
        {
            // Without a component list a change that names a component has nothing to act on,
            // which must fail rather than pass unseen.
            MustHaveApplied(changes, where);
            return;
        }

        if (given.ValueKind != JsonValueKind.Array)
        {
            throw Fail(scope, where, "\"components\" must be a list");
        }

        foreach (var spec in given.EnumerateArray())
        {
            if (spec.ValueKind != JsonValueKind.Object || !spec.TryGetProperty("type", out var typeName)
                || typeName.ValueKind != JsonValueKind.String)
            {
                throw Fail(scope, where, "each component needs a \"type\" name");
            }

            var name = typeName.GetString()!;
            var fields = new List<FieldValue>();
            foreach (var property in spec.EnumerateObject())
            {
                if (property.Name == "fields")
                {
                    AddFields(fields, property.Value.ValueKind == JsonValueKind.Object
                        ? property.Value
                        : throw Fail(scope, where, $"the fields of {name} must be an object"), scope);
                }
                else if (property.Name != "type")
                {
                    throw Fail(scope, where, $"unknown key \"{property.Name}\" in component {name}");
                }
            }

            var type = ComponentRegistry.Find(name) ?? throw Fail(scope, where, $"unknown component type \"{name}\"");
            var component = node.AddComponent(type);
            foreach (var change in changes)
            {
                if (change.FieldsFor(name) is { } changed)
                {
                    AddFields(fields, changed, change.Scope);
                }
            }

            // A component without fields needs nothing later; it is on the node already.
            if (fields.Count > 0)
            {
                pending.Add(new PendingComponent(component, fields, where));
            }
        }

        // Asked only after FieldsFor has been called for each listed component.
        MustHaveApplied(changes, where);
    }

    private static void MustHaveApplied(IReadOnlyList<TemplateOverride> changes, string where)
    {
        foreach (var change in changes)
        {
            if (change.MissingComponent() is { } missing)
            {
                throw new TemplateException($"{change.Scope.Source}: {change.Origin}: node '{where}' has no component {missing}");
            }
        }
    }

    /// <summary>Adds the fields, a field given again taking the place (and the value) of the earlier one.</summary>
    private static void AddFields(List<FieldValue> fields, JsonElement values, TemplateScope scope)
    {
        foreach (var property in values.EnumerateObject())
        {
            // The value carries the scope of the file that wrote it, so a reference in an outer
            // file's change starts at that file's root and not at the part's.
            var value = new FieldValue(property.Name, property.Value, scope);
            var at = fields.FindIndex(f => f.Name == property.Name);
            if (at >= 0)
            {
                // Replaces in place: fields a=1, b=2 with a change b=5 become a=1, b=5. SetFields
                // follows this order, so an override does not shift when a member is set.
                fields[at] = value;
            }
            else
            {
                fields.Add(value);
            }
        }
    }

    private void SetFields(PendingComponent pending)
    {
        foreach (var field in pending.Fields)
        {
            try
            {
                // One component's fields may come from several files, so the converter is chosen
                // per field and not per component.
                ValuesOf(field.Scope).SetMember(pending.Component, field.Name, field.Value);
            }
            catch (Exception e) when (e is FormatException or ArgumentException or InvalidOperationException
                or System.Reflection.TargetInvocationException)
            {
                // Reflection wraps an exception thrown by the member itself; the inner message
                // says what went wrong, while the whole exception is kept as the cause.
                var detail = e is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner.Message : e.Message;
                throw new TemplateException($"{field.Scope.Source}: node '{pending.Where}': component {pending.Component.GetType().Name}: {detail}", e);
            }
        }
    }

    /// <summary>The value converter of a file's part of the tree: its references start at that file's root.</summary>
    private TemplateValues ValuesOf(TemplateScope scope)
    {
        if (!valuesByScope.TryGetValue(scope.RootPath, out var values))
        {
            // The lookup runs when a reference is converted, by which time byPath is complete; a
            // path without a node gives null.
            values = new TemplateValues(path => byPath.GetValueOrDefault(scope.Resolve(path)));
            valuesByScope.Add(scope.RootPath, values);
        }

        return values;
    }

    private static void ApplyRect(RectTransform rect, JsonElement? spec, TemplateScope scope, string where, string? origin = null)
    {
        if (spec is not { } given)
        {
            return;
        }

        try
        {
            TemplateRect.Apply(rect, given);
        }
        catch (FormatException e)
        {
            // A change's rect is reported under its origin, so the message points to where the
            // change was written and not to the node's own file entry.
            throw new TemplateException(origin is null ? $"{scope.Source}: node '{where}': {e.Message}" : $"{scope.Source}: {origin}: {e.Message}");
        }
    }

    private static bool ActiveOf(JsonElement value, TemplateScope scope, string where) => value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Fail(scope, where, "\"active\" must be true or false"),
    };

    /// <summary>
    /// Takes the source as text because Run needs the root's name before a scope exists. A spec
    /// that is not an object fails here too.
    /// </summary>
    private static string NameOf(JsonElement spec, string source, string where) =>
        spec.ValueKind == JsonValueKind.Object && spec.TryGetProperty("name", out var name)
            && name.ValueKind == JsonValueKind.String && !string.IsNullOrEmpty(name.GetString())
            ? name.GetString()!
            : throw new TemplateException($"{source}: node '{where}': a node needs a non-empty \"name\"");

    /// <summary>
    /// The path as shown in messages, led by the root's name: the empty path gives just that name.
    /// </summary>
    private string Where(string path) => path.Length == 0 ? rootName : rootName + "/" + path;

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can use it in throw expressions
    /// inside conditionals and switches.
    /// </summary>
    private static TemplateException Fail(TemplateScope scope, string where, string detail) => new($"{scope.Source}: node '{where}': {detail}");

    private sealed record FieldValue(string Name, JsonElement Value, TemplateScope Scope);

    private sealed record PendingComponent(Component Component, List<FieldValue> Fields, string Where);
}
