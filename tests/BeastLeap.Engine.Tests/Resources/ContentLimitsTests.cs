/*
 * Writes oversized or unreadable content into a temporary folder, loads it through a ResourceStore
 * and checks the error and what is left of the template. Expected messages are built from the
 * store's own limit constants, so changing a limit changes the expectations with it. Some limits
 * refuse the whole file, while others drop only the part that goes too far.
 */
using System.Text;

namespace BeastLeap.Engine.Tests.Resources;

/// <summary>Content past the loader's limits is a content error found before the work it would take is done.</summary>
public sealed class ContentLimitsTests : IDisposable
{
    private readonly TestContentFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Templates_that_each_nest_the_next_ten_times_stop_at_the_object_limit()
    {
        const int Files = 8;
        for (var i = 0; i < Files; i++)
        {
            // Fan7 is a single object and each file above it holds one plus ten times the next:
            // Fan3 comes to 11,111 objects and Fan2 would come to 111,111. Fan2 is thus the first
            // to pass the limit.
            var children = i == Files - 1 ? "" : string.Join(", ", Enumerable.Repeat($"{{ \"template\": \"Fan{i + 1}\" }}", 10));
            _folder.Write($"Fan{i}.json", $"{{ \"name\": \"Fan{i}\", \"children\": [{children}] }}");
        }
        var store = _folder.Store();

        var root = store.LoadTemplate("Fan0");

        // The first file past the limit says so, and each that nests it says so again of itself.
        Assert.Equal(new[] { "Fan2.json", "Fan1.json", "Fan0.json" }, store.Errors.Select(e => e.File));
        Assert.All(store.Errors,
            e => Assert.Equal($"the template would have more than {ResourceStore.MaxTemplateObjects} objects; the rest is left out", e.Message));
        Assert.True(CountObjects(root!.Transform) <= ResourceStore.MaxTemplateObjects);
    }

    [Fact]
    public void A_template_with_a_million_children_is_refused_for_its_array_length()
    {
        var text = new StringBuilder("{ \"name\": \"Crowd\", \"children\": [");
        // The text runs to about three million characters yet must stay below the file size limit,
        // or the size error would come first.
        text.AppendJoin(",", Enumerable.Repeat("{}", 1_000_000)).Append("] }");
        _folder.Write("Crowd.json", text.ToString());
        var store = _folder.Store();

        Assert.Null(store.LoadTemplate("Crowd"));

        var error = store.Errors[0];
        Assert.Equal(("Crowd.json", "children"), (error.File, error.Field));
        Assert.Equal($"an array of 1000000 items: content arrays hold at most {ResourceStore.MaxArrayLength}", error.Message);
    }

    [Fact]
    public void A_name_past_the_length_limit_is_refused_and_the_object_takes_its_default_name()
    {
        // One character too many. The second child uses the same name without its last character,
        // which is exactly at the limit and must be kept.
        var name = new string('x', ResourceStore.MaxNameLength + 1);
        _folder.Write("Long.json", $$"""{ "name": "Long", "children": [ { "name": "{{name}}" }, { "name": "{{name[..^1]}}" } ] }""");
        var store = _folder.Store();

        var root = store.LoadTemplate("Long")!;

        var error = Assert.Single(store.Errors);
        Assert.Equal(("Long.json", "Long", "name"), (error.File, error.ObjectPath, error.Field));
        Assert.Equal($"a name of {name.Length} characters: a name has at most {ResourceStore.MaxNameLength}", error.Message);
        Assert.NotEqual(name, root.Transform.GetChild(0).SceneObject.Name);
        Assert.Equal(name[..^1], root.Transform.GetChild(1).SceneObject.Name);
    }

    [Fact]
    public void A_chain_of_nested_templates_deeper_than_the_limit_is_cut_where_it_passes_it()
    {
        // Twenty files in a chain, each nesting the next, with the last one ending it.
        for (var i = 0; i < 20; i++)
        {
            var child = i == 19 ? "" : $"{{ \"template\": \"Deep{i + 1}\" }}";
            _folder.Write($"Deep{i}.json", $"{{ \"name\": \"Deep{i}\", \"children\": [{child}] }}");
        }
        var store = _folder.Store();

        store.LoadTemplate("Deep0");

        Assert.Contains(store.Errors, e => e.Message.StartsWith($"templates nest more than {ResourceStore.MaxNestingDepth} deep: Deep0 -> Deep1 ->"));
    }

    [Fact]
    public void A_file_larger_than_any_content_file_is_not_read()
    {
        // The JSON is valid and only padded with spaces, so size is the only reason to refuse it.
        _folder.Write("Huge.json", "{ \"name\": \"Huge\" }" + new string(' ', ResourceStore.MaxFileBytes));
        var store = _folder.Store();

        Assert.Null(store.LoadTemplate("Huge"));

        Assert.Equal($"Huge.json: is larger than {ResourceStore.MaxFileBytes} bytes: no content file is", store.Errors[0].ToString());
    }

    [Fact]
    public async Task A_fifo_in_place_of_a_content_file_is_reported_not_read()
    {
        // mkfifo returns 0 on success; 0x180 is octal 600, read and write for the owner.
        Assert.Equal(0, mkfifo(Path.Combine(_folder.Root, "Pipe.json"), 0x180));
        var store = _folder.Store();

        // A guard, not a measure: reading a FIFO with no writer would block for ever.
        var loaded = await Task.Run(() => store.LoadTemplate("Pipe")).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Null(loaded);
        Assert.Equal("Pipe.json: is not a regular file", store.Errors[0].ToString());
    }

    /// <summary>
    /// Counts the root and all its descendants; an object without children counts as 1.
    /// </summary>
    private static int CountObjects(Transform root) => 1 + root.Children.Sum(CountObjects);

    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern int mkfifo(string path, uint mode);
}
