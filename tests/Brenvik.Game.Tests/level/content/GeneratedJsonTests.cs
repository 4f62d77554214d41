using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Brenvik.Game.Core.Tuning;
using Brenvik.Game.Level.Content;
using Brenvik.Game.Level.World;
using Brenvik.Game.Traffic;
using Brenvik.Game.Core.Messages;

namespace Brenvik.Game.Tests.Level.Content;

public class GeneratedJsonTests
{
    public static TheoryData<string, Type> Files => new()
    {
        { "settings", typeof(Settings) },
        { "content", typeof(WorldListFile) },
        { "content", typeof(WorldFile) },
        { "content", typeof(SpawnerSequenceChunk) },
        { "content", typeof(SequenceFile) },
        { "content", typeof(VehicleProfileFile) },
        { "content", typeof(TermTableFile) },
    };

    /// <summary>
    /// A file type left out of its context is read by reflection again (the boot waits for it to be compiled);
    /// an init-only member makes the generated reader build the object through a constructor instead, which
    /// loses the member defaults and words some errors differently.
    /// </summary>
    [Theory]
    [MemberData(nameof(Files))]
    public void Every_type_of_a_file_is_read_by_the_generated_reader_through_setters(string reader, Type root)
    {
        var options = reader == "settings" ? Settings.Json : ContentJson.Options;
        var seen = new HashSet<Type>();
        var pending = new Stack<Type>([root]);
        while (pending.TryPop(out var type))
        {
            if (!seen.Add(type)) continue;
            var info = options.GetTypeInfo(type);
            if (info.Kind == JsonTypeInfoKind.None) continue;
            Assert.True(info.OriginatingResolver is System.Text.Json.Serialization.JsonSerializerContext,
                $"{type.Name} is described by {info.OriginatingResolver?.GetType().Name}, not by a generated context");
            if (info.ElementType is { } element) pending.Push(element);
            foreach (var property in info.Properties)
            {
                pending.Push(property.PropertyType);
                if (!type.IsClass) continue;
                var setter = type.GetProperty(property.Name, BindingFlags.Public | BindingFlags.Instance | BindingFlags.IgnoreCase)?.SetMethod;
                Assert.False(setter?.ReturnParameter.GetRequiredCustomModifiers().Contains(typeof(IsExternalInit)) == true,
                    $"{type.Name}.{property.Name} is init-only");
            }
        }
    }
}
