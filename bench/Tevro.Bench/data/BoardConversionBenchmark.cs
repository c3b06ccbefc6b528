/*
 * Measures only the conversion from parsed JSON to records, since Setup builds and parses the text
 * beforehand. The same JsonData is read again by each invocation.
 */
using BenchmarkDotNet.Attributes;
using Tevro.Data;

namespace Tevro.Bench.Data;

/// <summary>Converting one board answer into linked records, as the boards do after each load.</summary>
[MemoryDiagnoser]
public class BoardConversionBenchmark
{
    JsonData json = null!;

    [Params(100, 1000)]
    public int Records;

    [GlobalSetup]
    public void Setup() => json = JsonDataExtensions.ToJsonData(BoardAnswerText.Build(Records))!;

    [Benchmark]
    public int ConvertBoardAnswer()
    {
        var grades = DataConvert.ToGradesData(json, "grades");
        var categories = DataConvert.ToCategoriesData(json, "categories");
        var titles = DataConvert.ToTitlesData(json, "titles");
        var parents = DataConvert.ToUsersData(json, "parents", null);
        var todoDetails = DataConvert.ToTodosData(json, "todoDetails");
        var courses = DataConvert.ToCoursesData(json, "courses", grades, categories, titles, todoDetails, null);
        var students = DataConvert.ToStudentsData(json, "students", grades, parents, null);
        return DataConvert.ToStudentTodosData(json, "todos", students, courses, todoDetails).Count;
    }
}
