namespace Ostrel.ECS.Discovery;

using System.Reflection;

/// <summary>
/// The catalogue of the program's own types, through which serializers, converters and services are found and
/// configuration files name classes. It may be used from any thread; every query answers in catalogue order.
/// </summary>
/// <remarks>
/// The catalogue holds this library and then the assemblies that the program's project lists in its
/// <c>TypeCatalogue</c> property, each in declaration order. They are loaded by name, so the catalogue never depends
/// on what happens to be loaded when it is first used.
/// </remarks>
public static class TypeUtils
{
    // Directory.Build.targets writes the project's list into the runtime configuration under this name.
    private const string AssemblyListOption = "Ostrel.ECS.TypeCatalogue";

    private static object? typeCacheLock;
    private static IReadOnlyList<Type>? typeCache;
    private static object? typeLookupLock;
    private static Names? typeLookup;

    private static Names TypeLookup =>
        LazyInitializer.EnsureInitialized(ref typeLookup, ref typeLookupLock, InitializeTypeLookup);

    public static IReadOnlyList<Type> GetAllTypes() =>
        LazyInitializer.EnsureInitialized(ref typeCache, ref typeCacheLock, LoadTypes);

    /// <summary>Whether a catalogued type has exactly this namespace-qualified name, stored or in the code.</summary>
    public static bool DoesTypeExist(string name) => TypeLookup.ByName.ContainsKey(name);

    /// <summary>
    /// The catalogued type with exactly this namespace-qualified name: its stored name (<see cref="GetStoredName"/>)
    /// or its name in the code.
    /// </summary>
    public static Type GetType(string name) =>
        TypeLookup.ByName.GetValueOrDefault(name)
        ?? throw new EcsException($"[TypeUtils] No type found with name: {name}");

    /// <summary>
    /// The namespace-qualified name that a file, a snapshot or a message gives the type: the name its assembly
    /// stores it under (<see cref="StoredNameAttribute"/>, <see cref="StoredNamespaceAttribute"/>), else its name in
    /// the code.
    /// </summary>
    public static string GetStoredName(Type type) =>
        TypeLookup.StoredByType.GetValueOrDefault(type) ?? type.FullName ?? type.Name;

    /// <summary>Finds the types that derive from or implement <paramref name="type"/>, never itself.</summary>
    /// <param name="finalClassesOnly">Leaves out interfaces and abstract classes.</param>
    public static void GetTypesAssignableTo(Type type, List<Type> outputList, bool finalClassesOnly = true) =>
        Refill(
            outputList,
            GetAllTypes().Where(t => t != type && type.IsAssignableFrom(t) && !(finalClassesOnly && t.IsAbstract)));

    public static List<Type> GetTypesAssignableTo(Type type, bool finalClassesOnly = true)
    {
        List<Type> types = [];
        GetTypesAssignableTo(type, types, finalClassesOnly);
        return types;
    }

    public static void GetTypesAssignableTo<T>(List<Type> outputList, bool finalClassesOnly = true) =>
        GetTypesAssignableTo(typeof(T), outputList, finalClassesOnly);

    public static List<Type> GetTypesAssignableTo<T>(bool finalClassesOnly = true) =>
        GetTypesAssignableTo(typeof(T), finalClassesOnly);

    /// <summary>Finds the types that carry or inherit <typeparamref name="T"/> or a kind of it.</summary>
    public static void GetTypesWithAttribute<T>(List<Type> outputList)
        where T : Attribute
        => Refill(outputList, GetAllTypes().Where(Carries<T>));

    public static List<Type> GetTypesWithAttribute<T>()
        where T : Attribute
        => [.. GetAllTypes().Where(Carries<T>)];

    /// <summary>Finds the instance fields that a type itself declares and that hold a kind of T.</summary>
    public static void FindFields<T>(Type classType, List<FieldInfo> outputList) =>
        Refill(outputList, DeclaredFields(classType).Where(field => field.FieldType.IsAssignableTo(typeof(T))));

    /// <summary>Finds the instance fields that a type itself declares and whose type carries the attribute.</summary>
    public static void FindFieldsOfTypeWithAttribute<T>(Type classType, List<FieldInfo> outputList)
        where T : Attribute
        => Refill(outputList, DeclaredFields(classType).Where(field => Carries<T>(field.FieldType)));

    private static IReadOnlyList<Type> LoadTypes()
    {
        string names = AppContext.GetData(AssemblyListOption) as string ?? "";
        return
        [
            .. names.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                .Select(Assembly.Load)
                .Prepend(typeof(TypeUtils).Assembly)
                .Distinct()
                .SelectMany(assembly => assembly.GetTypes().OrderBy(type => type.MetadataToken)),
        ];
    }

    /// <exception cref="EcsException">A stored name is also the name of another type, stored or in the code.</exception>
    private static Names InitializeTypeLookup()
    {
        var types = GetAllTypes();
        var lookup = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var type in types)
        {
            lookup[type.FullName!] = type;
        }

        var stored = new Dictionary<Type, string>();
        foreach (var assembly in types.Select(type => type.Assembly).Distinct())
        {
            var namespaces = assembly.GetCustomAttributes<StoredNamespaceAttribute>()
                .ToDictionary(attribute => attribute.MemberOfNamespace.Namespace!, attribute => attribute.Name);
            foreach (var type in types.Where(type => type.Assembly == assembly && type.Namespace is not null))
            {
                if (namespaces.TryGetValue(type.Namespace!, out string? storedNamespace))
                {
                    stored[type] = storedNamespace + type.FullName![type.Namespace!.Length..];
                }
            }

            foreach (var attribute in assembly.GetCustomAttributes<StoredNameAttribute>())
            {
                stored[attribute.Type] = attribute.Name;
            }
        }

        foreach (var (type, name) in stored)
        {
            if (lookup.TryGetValue(name, out var other) && other != type)
            {
                // Both would then answer to one name, and a file could not say which it means.
                throw new EcsException($"[TypeUtils] Stored name '{name}' of '{type.FullName}' is taken by '{other.FullName}'");
            }

            lookup[name] = type;
        }

        return new(lookup, stored);
    }

    // Reflection promises no order, but tokens follow the declarations, and the wire format numbers fields by them.
    private static IEnumerable<FieldInfo> DeclaredFields(Type type) =>
        type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .OrderBy(field => field.MetadataToken);

    private static bool Carries<T>(Type type)
        where T : Attribute
        => Attribute.IsDefined(type, typeof(T), inherit: true);

    private sealed record Names(Dictionary<string, Type> ByName, Dictionary<Type, string> StoredByType);

    private static void Refill<T>(List<T> outputList, IEnumerable<T> items)
    {
        outputList.Clear();
        outputList.AddRange(items);
    }
}
