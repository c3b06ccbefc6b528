/*
 * Feeds small literal answers to DataConvert and checks how collections and single fields come
 * out. A collection may be an array or an object; either way the map is keyed by each element's id
 * and keeps the order of the elements. Fields the data class doesn't know are skipped, and the
 * absent ones tested here get defaults.
 */
using Tevro.Data;

namespace Tevro.Client.Tests.Data.Convert;

public class CollectionShapeTests
{
    public static TheoryData<string> GradeCollections => new()
    {
        """{ "grades": [ { "id": 4, "name": "四年級" }, { "id": 2, "name": "二年級" }, { "id": 9, "name": "九年級" } ] }""",
        // An object's keys are ignored; its values are the elements, in key order.
        """{ "grades": { "z": { "id": 4, "name": "四年級" }, "a": { "id": 2, "name": "二年級" }, "4": { "id": 9, "name": "九年級" } } }""",
    };

    [Theory]
    [MemberData(nameof(GradeCollections))]
    public void ArrayAndObjectCollectionsConvertAlikeInElementOrder(string text)
    {
        var grades = DataConvert.ToGradesData(Json.Parse(text), "grades");
        // The ids are unsorted, so neither sorting nor the object's own keys would pass: element 9
        // sits under the key "4" and still comes out as 9.
        Assert.Equal([4, 2, 9], grades.Keys);
        Assert.Equal(["四年級", "二年級", "九年級"], grades.Values.Select(g => g.name));
        Assert.Equal("", grades[4].stageName);
    }

    [Theory]
    [InlineData("""{ "news": [] }""")]
    [InlineData("""{ "news": {} }""")]
    public void EmptyCollectionGivesAnEmptyMap(string text) =>
        Assert.Empty(DataConvert.ToNewsData(Json.Parse(text), "news"));

    [Fact]
    public void KeysThatMatchNoFieldAreIgnored()
    {
        var todos = DataConvert.ToTodosData(Json.Parse("""{ "t": [ { "id": 1, "name": "作業", "colour": "red", "icon": "a.png" } ] }"""), "t");
        Assert.Equal(("作業", "a.png"), (todos[1].name, todos[1].icon));
    }

    [Fact]
    public void NewsAndCarouselsKeepTheirTextsAndLinks()
    {
        var json = Json.Parse("""
        {
          "news": [ { "id": 2, "title": "停課", "publishedDate": "2026-12-01", "displayPublishedDate": "2026-12-02 08:00", "content": "a<br>b" } ],
          "carousels": [
            { "id": 1, "image": "c/1.png", "linkType": 2, "link": "https://example.org" },
            { "id": 2, "image": "c/2.png", "linkType": 1, "link": 2, "linkNewsData": { "id": 2, "title": "停課" } },
            { "id": 3, "image": "c/3.png" }
          ]
        }
        """);
        var news = DataConvert.ToNewsData(json, "news")[2];
        // ContentRichText turns the HTML break in the content into a newline.
        Assert.Equal(("停課", "2026-12-01", "2026-12-02 08:00", "a\nb"),
            (news.title, news.publishedDate, news.displayPublishedDate, news.ContentRichText));

        var slides = DataConvert.ToCarouselsData(json, "carousels");
        // What link holds follows linkType: 2 keeps the text of an address, 1 gives an int, here
        // equal to the id in linkNewsData.
        Assert.Equal((Tevro.Data.Type.LinkType.External, (object?)"https://example.org"), (slides[1].linkType, slides[1].link));
        Assert.Equal(2, Assert.IsType<int>(slides[2].link));
        Assert.Equal("停課", slides[2].linkNewsData?.title);
        // Without linkType and link the slide gets None, an empty string and no news.
        Assert.Equal((Tevro.Data.Type.LinkType.None, (object?)"", null), (slides[3].linkType, slides[3].link, slides[3].linkNewsData));
    }
}
