/*
 * Checks the look catalogue from two sides: the game's own content must be complete, and a small
 * broken one must be reported. The first two tests load the repository's content through a
 * ResourceStore with error logging off and assert on what came out. The third writes a content
 * folder with one sound look among faulty ones, compares the validator's errors word for word and
 * in order, then loads the same folder to see which looks are still on offer. Each test builds its
 * own store.
 */
using BeastLeap.Game.Bootstrap;
using BeastLeap.Game.Tests.Content;
using BeastLeap.Game.Tests.Utilities;
using UI;

namespace BeastLeap.Game.Tests.Looks;

public sealed class LookCatalogueTests
{
    [Fact]
    public void The_games_catalogue_sells_at_least_eight_looks_of_each_kind_every_one_of_them_working()
    {
        var store = new ResourceStore(ContentProbe.Repository, GameContent.Types) { LogErrors = false };
        var catalogue = store.Load<LookCatalogue>(LookCatalogue.Resource)!;

        Assert.Empty(store.Errors);
        // Of gives only the looks that work, as the last test shows, so a broken look does not
        // count towards the eight.
        Assert.All(Wardrobe.Kinds, kind => Assert.InRange(catalogue.Of(kind).Count, 8, int.MaxValue));
        // The raw lists hold every entry as written. A single look dropped by Of, in either kind,
        // makes the two totals differ.
        Assert.Equal(catalogue.riderLooks.Count + catalogue.monsterLooks.Count, catalogue.Of(LookKind.Rider).Count + catalogue.Of(LookKind.Monster).Count);
    }

    [Fact]
    public void Every_looks_name_and_every_text_the_shop_sets_is_a_text_of_every_language()
    {
        var store = new ResourceStore(ContentProbe.Repository, GameContent.Types) { LogErrors = false };
        var catalogue = store.Load<LookCatalogue>(LookCatalogue.Resource)!;
        var shop = store.LoadTemplate(BootInfo.MainScene)!.GetComponentInChildren<global::UI.Panels.ShopPanel>(true)!;
        // Look names come from data and the shop's own strings from the main scene, so both are
        // gathered from the loaded content: a look added later is checked without a change here.
        var texts = Wardrobe.Kinds.SelectMany(catalogue.Of).Select(look => look.name)
            .Concat([shop.defaultName, shop.defaultDetail, shop.ownedDetail, shop.priceDetail, shop.buyText, shop.wearText, shop.wornText, shop.shortText]);

        var (tables, errors) = GameLanguages.Load(store);

        Assert.Empty(errors);
        // Only the presence of the key is checked, for each pair of language and text; what the
        // translation says is not compared.
        Assert.All(tables, table => Assert.All(texts, text => Assert.True(table.Texts.ContainsKey(text), $"{table.Code}: '{text}'")));
    }

    [Fact]
    public void Validate_names_every_look_that_cannot_work_by_file_look_and_field_and_the_shop_leaves_it_out()
    {
        using var folder = new TempContent();
        Directory.CreateDirectory(Path.Combine(folder.Root, "Looks"));
        folder.Write("Paint", """{ "type": "Material", "color": "#FF0000" }""");
        // The only rider model has a Body and nothing below it, so a part on "Body" finds its
        // place and one on "Body/Head" does not.
        folder.Write("Doll", """
            { "name": "Doll", "components": [ { "type": "LookWearer", "kind": "Rider" } ],
              "children": [ { "name": "Body", "components": [ { "type": "MeshRenderer", "mesh": "Cube", "material": "Paint" } ] } ] }
            """);
        folder.Write("Hat", """{ "name": "Hat", "components": [ { "type": "MeshRenderer", "mesh": "Cone", "material": "Paint" } ] }""");
        // The collider sits on a child, so it is found only if the check goes below the template's
        // root.
        folder.Write("Bumper", """{ "name": "Bumper", "children": [ { "name": "Pad", "components": [ { "type": "BoxCollider", "isTrigger": true } ] } ] }""");
        // Only riderLooks[0] is sound. The others repeat an id, cost 0, lack a name or id, colour
        // an unknown slot, or carry a part that is missing, misplaced or solid. The first monster
        // look takes a rider's id, which is an error because ids must differ across both kinds.
        folder.Write("Looks/Catalogue", """
            { "type": "LookCatalogue",
              "riderSlots": { "paint": [ "Paint" ] }, "monsterSlots": { "hide": [ "Gone" ] },
              "riderModels": [ "Doll" ],
              "riderLooks": [
                { "id": "a", "name": "A", "price": 3, "colors": { "paint": "#00FF00" }, "parts": [ { "template": "Hat", "on": "Body" } ] },
                { "id": "a", "name": "B", "price": 0 },
                { "id": "c", "price": 2 },
                { "id": "d", "name": "D", "price": 2, "colors": { "fur": "#00FF00" },
                  "parts": [ { "template": "Cap", "on": "Body" }, { "template": "Hat", "on": "Body/Head" } ] },
                { "id": "", "name": "E", "price": 2 },
                { "id": "f", "name": "F", "price": 2, "parts": [ { "template": "Bumper", "on": "Body" } ] }
              ],
              "monsterLooks": [ { "id": "a", "name": "F", "price": 1 }, { "id": "Big Hat,", "name": "G", "price": 1 } ] }
            """);

        var report = GameContent.Validator(folder.Root).Run();
        var store = new ResourceStore(folder.Root, GameContent.Types) { LogErrors = false };

        // Order counts here: unresolved resources come first, then the catalogue's own rules,
        // riders before monsters and by index. 'Cap' is listed twice, once as a path without a
        // resource and once as a part without a template.
        Assert.Equal(new[]
        {
            "Looks/Catalogue.json: LookCatalogue.monsterSlots[hide][0]: no resource at 'Gone'",
            "Looks/Catalogue.json: LookCatalogue.riderLooks[3].parts[0].template: no resource at 'Cap'",
            "Looks/Catalogue.json: LookCatalogue: riderLooks[1].id: 'a' is taken by riderLooks[0]: saves would mix the two up",
            "Looks/Catalogue.json: LookCatalogue: riderLooks[1].price: 0 is not a price: a look costs at least 1 coin",
            "Looks/Catalogue.json: LookCatalogue: riderLooks[2].name: missing: the shop shows every look by its name",
            "Looks/Catalogue.json: LookCatalogue: riderLooks[3].colors[fur]: no such slot: the slots are paint",
            "Looks/Catalogue.json: LookCatalogue: riderLooks[3].parts[0].template: none: a part is a template of shapes",
            "Looks/Catalogue.json: LookCatalogue: riderLooks[3].parts[1].on: 'Body/Head' is not in the model 'Doll'",
            "Looks/Catalogue.json: LookCatalogue: riderLooks[4].id: missing: every look needs an id, which saves keep",
            "Looks/Catalogue.json: LookCatalogue: riderLooks[5].parts[0].template: 'Bumper/Pad' holds a BoxCollider: a look's part is shapes only, so that " +
                "no look changes play",
            "Looks/Catalogue.json: LookCatalogue: monsterLooks[0].id: 'a' is taken by riderLooks[0]: saves would mix the two up",
            "Looks/Catalogue.json: LookCatalogue: monsterLooks[1].id: 'Big Hat,' is not an id: write 32 lower-case letters, digits or dashes at most",
        }, report.Errors.Select(e => e.ToString()));
        // Of two looks with the same id the first one stays, so look 0 is offered and look 1 is
        // not.
        Assert.Equal(new[] { "a" }, store.Load<LookCatalogue>(LookCatalogue.Resource)!.Of(LookKind.Rider).Select(look => look.id));
    }
}
