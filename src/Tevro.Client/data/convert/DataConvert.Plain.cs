/*
 * Converts the lists whose records need no links to others, passing each record type and its `id`
 * as key to the shared ToObject. The resulting maps are keyed by id, which is what the linking
 * converters expect: ToCoursesData takes grades, categories, titles and to-dos, so those must be
 * converted before it.
 */
namespace Tevro.Data;

public static partial class DataConvert
{
    public static OrderedDictionary<int, CourseGradeData> ToGradesData(JsonData? json, string name) =>
        ToObject<int, CourseGradeData>(json, name, r => r.id);

    public static OrderedDictionary<int, CourseCategoryData> ToCategoriesData(JsonData? json, string name) =>
        ToObject<int, CourseCategoryData>(json, name, r => r.id);

    public static OrderedDictionary<int, CourseTitleData> ToTitlesData(JsonData? json, string name) =>
        ToObject<int, CourseTitleData>(json, name, r => r.id);

    public static OrderedDictionary<int, DivisionData> ToDivisionsData(JsonData? json, string name) =>
        ToObject<int, DivisionData>(json, name, r => r.id);

    /// <summary>
    /// ToStudentTodosData also resolves its items against this map.
    /// </summary>
    public static OrderedDictionary<int, TodoData> ToTodosData(JsonData? json, string name) =>
        ToObject<int, TodoData>(json, name, r => r.id);

    public static OrderedDictionary<int, NewsData> ToNewsData(JsonData? json, string name) =>
        ToObject<int, NewsData>(json, name, r => r.id);

    public static OrderedDictionary<int, CarouselData> ToCarouselsData(JsonData? json, string name) =>
        ToObject<int, CarouselData>(json, name, r => r.id);
}
