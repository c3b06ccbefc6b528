/*
 * Fills the database with a small, fixed tutoring centre whose dates move with the given day.
 * RunAsync adds catalogue, people, courses, students, news and boards in that order, saving after
 * each, because later rows refer to earlier ones by ids written into the tables here. AddBoards
 * reads the courses and enrolments back from the context's tracked entities, so the whole run
 * needs one TevroDb instance. Past, present and absent board records are shaped by Finished,
 * UnderWay and OnLeave; UnderWay and Hm also serve GeneratedDaySeed.
 */
using System.Globalization;
using Tevro.Server.Board;
using Tevro.Server.Data;
using Tevro.Server.Data.Entities;
using Tevro.Server.Security;

namespace Tevro.Server.Seed;

/// <summary>
/// Demo data around a given day: staff, families, weekly courses on every day of the week (so that any
/// day's board has children on it), to-do definitions with icons, news and carousel pictures, and board
/// records for every day of this week and the next.
/// </summary>
public sealed class DemoSeed(TevroDb db, DateOnly today, PasswordHasher hasher)
{
    static readonly string[] TodoNames = ["寫作業", "訂正考卷", "背英文單字", "閱讀", "聯絡簿簽名", "吃點心", "複習數學", "整理書包"];

    /// <summary>
    /// Each save puts the referenced rows in place before the next step: course 1 needs teacher 2,
    /// and student 1 needs parent 4. The sequence catch-up comes last, once the rows with hand-set
    /// ids are stored.
    /// </summary>
    public async Task RunAsync()
    {
        AddCatalog();
        await db.SaveChangesAsync();
        AddPeople();
        await db.SaveChangesAsync();
        AddCourses();
        await db.SaveChangesAsync();
        AddStudents();
        await db.SaveChangesAsync();
        AddNewsAndSlides();
        await db.SaveChangesAsync();
        AddBoards();
        await db.SaveChangesAsync();
        await IdentitySequences.CatchUpAsync(db);
    }

    /// <summary>
    /// Ids are positions counted from 1; AddCourses and AddStudents refer to grades, categories and
    /// titles by these numbers.
    /// </summary>
    void AddCatalog()
    {
        db.Divisions.AddRange(new Division { Id = 1, Name = "行政部" }, new Division { Id = 2, Name = "教學部" });
        string[] grades = ["一年級", "二年級", "三年級", "四年級", "五年級", "六年級"];
        for (int i = 0; i < grades.Length; i++)
            db.Grades.Add(new Grade { Id = i + 1, Name = grades[i], StageName = "國小" });
        string[] categories = ["課後輔導", "才藝", "語言"];
        for (int i = 0; i < categories.Length; i++)
            db.Categories.Add(new Category { Id = i + 1, Name = categories[i] });
        string[] titles = ["數學", "國語作文", "英文", "美術", "程式設計", "自然科學", "書法", "英語會話"];
        for (int i = 0; i < titles.Length; i++)
            db.Titles.Add(new CourseTitle { Id = i + 1, Name = titles[i] });
        for (int i = 0; i < TodoNames.Length; i++)
        {
            // The same path goes into the definition and the stored image, and is what links the
            // two.
            string icon = $"images/todos/{i + 1}.png";
            db.TodoDefinitions.Add(new TodoDefinition { Id = i + 1, Name = TodoNames[i], Icon = icon });
            db.Images.Add(new StoredImage { Path = icon, Bytes = DemoImages.Icon(i, TodoNames[i]) });
        }
    }

    /// <summary>
    /// Staff take ids 1 to 3 and parents follow from 4. Courses name teachers 2 and 3, and students
    /// name parents 4 to 8, so these numbers must move together.
    /// </summary>
    void AddPeople()
    {
        db.Users.Add(Staff(1, "admin", "林主任", Role.Admin, DemoAccounts.AdminPassword, "A001", 1, Gender.Woman, "1980-04-12"));
        db.Users.Add(Staff(2, "teacher01", "王小明", Role.Teacher, DemoAccounts.TeacherPassword, "T001", 2, Gender.Man, "1990-09-03"));
        db.Users.Add(Staff(3, "teacher02", "陳美玲", Role.Teacher, DemoAccounts.TeacherPassword, "T002", 2, Gender.Woman, "1992-01-27"));
        for (int i = 0; i < DemoAccounts.Parents.Length; i++)
        {
            var (account, name) = DemoAccounts.Parents[i];
            // The birth date is built from single digits: i = 0 gives 1982-03-10 and i = 4 gives
            // 1986-07-14. The pattern yields a valid date up to i = 6; beyond that the month gets
            // three digits.
            var user = WithPassword(new User
            {
                Id = 4 + i, Account = account, Name = name, Role = Role.Parent,
                Phone = $"0912-345-{678 + i:000}", Birth = $"198{i + 2}-0{i + 3}-1{i}",
            }, DemoAccounts.ParentPassword);
            db.Users.Add(user);
        }
    }

    User Staff(int id, string account, string name, Role role, string password, string number, int division, Gender gender, string birth) =>
        WithPassword(new User
        {
            Id = id, Account = account, Name = name, Role = role, Number = number, DivisionId = division,
            Gender = gender, Birth = birth, Phone = $"02-2345-67{id:00}",
        }, password);

    /// <summary>
    /// Hashes twice, as a sign-in does: Compute forms the hash a client would send, and the hasher
    /// salts and hashes that for storage. Account must already be set, since Compute takes it too.
    /// The iteration count is kept on the row because SignInService passes the row's own count to
    /// Verify.
    /// </summary>
    User WithPassword(User user, string password)
    {
        var (hash, salt) = hasher.Create(ClientPasswordHash.Compute(user.Account, password));
        user.PasswordHash = hash;
        user.PasswordSalt = salt;
        user.PasswordIterations = hasher.Iterations;
        return user;
    }

    /// <summary>
    /// Week is the ISO weekday, 1 for Monday to 7 for Sunday. The eight rows cover all seven days,
    /// with two courses on day 5; dropping the only course of a day would leave that day's board
    /// empty. The other numbers are ids from AddCatalog and AddPeople.
    /// </summary>
    void AddCourses()
    {
        (string Number, int Grade, int Category, int Title, int Week, string Start, string End, int Teacher, int[] Todos)[] courses =
        [
            ("C101", 1, 1, 1, 1, "15:30", "17:30", 2, [1, 7, 5, 8]),
            ("C102", 3, 1, 2, 2, "15:30", "17:30", 3, [1, 2, 4, 8]),
            ("C103", 2, 3, 3, 3, "13:30", "15:30", 2, [6, 3, 1, 5]),
            ("C104", 4, 2, 4, 4, "16:00", "17:30", 3, [6, 4, 8]),
            ("C105", 5, 2, 5, 5, "15:30", "17:00", 2, [6, 7, 1]),
            ("C106", 3, 1, 6, 5, "17:00", "18:00", 3, [1, 4, 5]),
            ("C107", 2, 2, 7, 6, "09:30", "11:30", 3, [4, 6, 8]),
            ("C108", 4, 3, 8, 7, "14:00", "16:00", 2, [3, 1, 5]),
        ];
        for (int i = 0; i < courses.Length; i++)
        {
            var c = courses[i];
            // Order follows the position in the list: for C101, to-do 1 comes first, then 7, 5 and
            // 8.
            db.Courses.Add(new Course
            {
                Id = i + 1, Number = c.Number, GradeId = c.Grade, CategoryId = c.Category, TitleId = c.Title,
                Week = c.Week, StartTime = c.Start, EndTime = c.End, TeacherId = c.Teacher,
                Todos = c.Todos.Select((t, k) => new CourseTodo { Order = k + 1, TodoId = t }).ToList(),
            });
        }
    }

    /// <summary>
    /// Parent is a user id and Courses holds course ids, which are row positions in AddCourses.
    /// Each parent has two children, and each course has at least four students.
    /// </summary>
    void AddStudents()
    {
        (string Name, int Grade, int Parent, int[] Courses)[] students =
        [
            ("張語晴", 3, 4, [1, 2, 6, 7, 8]), ("張宇翔", 1, 4, [1, 3, 6, 7]),
            ("李承恩", 4, 5, [2, 3, 4, 5, 8]), ("李品妍", 2, 5, [1, 3, 7]),
            ("黃子軒", 5, 6, [3, 4, 5, 8]), ("黃思妤", 3, 6, [2, 4, 6, 7]),
            ("吳柏睿", 1, 7, [1, 3, 6, 8]), ("吳欣怡", 4, 7, [2, 4, 5, 8]),
            ("劉宥辰", 2, 8, [1, 3, 7]), ("劉芷涵", 5, 8, [2, 4, 5, 8]),
        ];
        for (int i = 0; i < students.Length; i++)
        {
            var s = students[i];
            // A first-grader is born seven years before the current year and a fifth-grader
            // eleven, so ages stay plausible whenever the seed runs.
            int birthYear = today.Year - 6 - s.Grade;
            // Month and day come from the row: i = 0 gives 01-03 and i = 9 gives 10-21. The day
            // grows by two per row, so a fourteenth student would get 02-29, which most years
            // lack.
            db.Students.Add(new Student
            {
                Id = i + 1, Number = $"S{i + 1:000}", Name = s.Name, GradeId = s.Grade, ParentId = s.Parent,
                Birth = $"{birthYear}-{i % 12 + 1:00}-{i * 2 + 3:00}",
            });
            foreach (int course in s.Courses)
                db.Enrolments.Add(new Enrolment { StudentId = i + 1, CourseId = course });
        }
    }

    /// <summary>
    /// The two news image paths must match the src attributes inside the first item's content.
    /// </summary>
    void AddNewsAndSlides()
    {
        db.Images.Add(new StoredImage { Path = "images/news/1.png", Bytes = DemoImages.Slide(2, "寒假課程", 800, 450) });
        db.Images.Add(new StoredImage { Path = "images/news/2.png", Bytes = DemoImages.Slide(5, "才藝體驗", 800, 450) });
        db.News.AddRange(
            News(1, "寒假課程開始報名", -10, Audience.Everyone,
                "<p>親愛的家長您好：</p>\n<p>寒假課程即日起開放報名，名額有限，請儘早報名。<br>報名時間：每日 14:00 至 19:00<br/>地點：中心一樓櫃台</p>\n"
                + "<p><img src=\"images/news/1.png\"><img src=\"images/news/2.png\"></p>\n<p>如有任何疑問，歡迎來電洽詢。</p>"),
            News(2, "耶誕節同樂會", -3, Audience.Everyone,
                "<p>本週五下午將舉辦耶誕節同樂會。</p>\n<p>請同學攜帶一份交換禮物（約 200 元）。<br>當天課程照常進行。</p>"),
            News(3, "流感疫苗接種提醒", -1, Audience.Parents,
                "<p>流感季節來臨，提醒家長帶孩子接種疫苗。<br>孩子如有發燒症狀，請在家休息。</p>"),
            News(4, "教師會議紀錄", -5, Audience.Staff,
                "<p>會議重點：</p>\n<p>一、寒假課程排課。<br>二、接送流程調整：家長到達後由櫃台通知老師。</p>"));
        string[] captions = ["寒假課程開始報名", "耶誕節同樂會", "快樂學習每一天"];
        for (int i = 0; i < captions.Length; i++)
        {
            string image = $"images/carousels/{i + 1}.png";
            db.Images.Add(new StoredImage { Path = image, Bytes = DemoImages.Slide(i, captions[i]) });
            // Slides are dated today, four days ago and eight days ago, each at 09:30.
            string date = Stamp(today.AddDays(-i * 4), 9);
            // Only the first slide links anywhere: Link and LinkNewsId both name news item 1, so
            // that item must keep its id. The others carry an empty link and a null id.
            db.Carousels.Add(new CarouselSlide
            {
                Id = i + 1, Position = i + 1, Image = image, PublishedDate = date, DisplayPublishedDate = date,
                LinkType = i == 0 ? LinkType.News : LinkType.None, Link = i == 0 ? "1" : "", LinkNewsId = i == 0 ? 1 : null,
            });
        }
    }

    NewsItem News(int id, string title, int daysFromToday, Audience audience, string content)
    {
        // The id sets the hour, so item 1 is stamped 09:30 and item 4 12:30; ids above 15 would
        // exceed 23 and throw.
        string date = Stamp(today.AddDays(daysFromToday), 8 + id);
        return new NewsItem { Id = id, Title = title, PublishedDate = date, DisplayPublishedDate = date, Content = content, Audience = audience };
    }

    /// <summary>
    /// The invariant culture keeps the colon and the Gregorian calendar whatever the server's
    /// locale.
    /// </summary>
    static string Stamp(DateOnly day, int hour) =>
        day.ToDateTime(new TimeOnly(hour, 30)).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    void AddBoards()
    {
        // Local holds only what this context is tracking, so clearing the tracker between the
        // steps would leave no boards to add.
        var courses = db.Courses.Local.ToDictionary(c => c.Id);
        // A fixed order gives each student the same index on every run, and the index decides
        // arrival times, progress and who is on leave.
        var enrolments = db.Enrolments.Local.OrderBy(e => e.CourseId).ThenBy(e => e.StudentId).ToList();
        // On a Wednesday (3) this goes back two days, on a Sunday (7) six. The loop then covers 14
        // days and stops before the third Monday.
        var monday = today.AddDays(1 - Weekdays.Iso(today));
        for (var day = monday; day < monday.AddDays(14); day = day.AddDays(1))
        {
            // The index restarts each day but runs on across that day's courses, so the two
            // courses of day 5 share one numbering.
            var ofDay = enrolments.Where(e => courses[e.CourseId].Week == Weekdays.Iso(day)).ToList();
            for (int i = 0; i < ofDay.Count; i++)
            {
                var course = courses[ofDay[i].CourseId];
                // Days after today keep the record as Untouched made it.
                var record = BoardQuery.Untouched(ofDay[i], course, day);
                if (day < today)
                    Finished(record, course, i);
                else if (day == today)
                    UnderWay(record, course, i);
                // Comes after UnderWay because OnLeave overwrites what that set.
                if (day == today && i == ofDay.Count - 1)
                    OnLeave(record);
                db.BoardRecords.Add(record);
            }
        }
    }

    /// <summary>A past day: arrived, every item done, left and picked up.</summary>
    static void Finished(BoardRecord record, Course course, int index)
    {
        var start = TimeOnly.ParseExact(course.StartTime, "HH:mm", CultureInfo.InvariantCulture);
        var end = TimeOnly.ParseExact(course.EndTime, "HH:mm", CultureInfo.InvariantCulture);
        // The remainder binds first, so arrivals cycle through -5, -2, +1 and +4 minutes: 15:25,
        // 15:28, 15:31 and 15:34 for a 15:30 start.
        record.Arrive = Hm(start.AddMinutes(-5 + index % 4 * 3));
        for (int k = 0; k < record.Items.Count; k++)
        {
            record.Items[k].Status = TodoStatus.Complete;
            // Items finish 20 minutes apart, shifted by the index: 15:50, 16:10 and so on for
            // index 0.
            record.Items[k].Time = Hm(start.AddMinutes(20 * (k + 1) + index));
        }
        record.Leave = Hm(end.AddMinutes(index % 3 * 5));
        // Always five minutes before Leave: index 1 of a course ending 17:30 has pick-up at 17:30
        // and leaves at 17:35.
        record.PickUp = Hm(end.AddMinutes(index % 3 * 5 - 5));
    }

    /// <summary>Today: two of three students arrived, the first item done for some, one pick-up asked.</summary>
    internal static void UnderWay(BoardRecord record, Course course, int index)
    {
        // Indexes 2, 5, 8 and so on stay untouched, as students not yet there.
        if (index % 3 == 2)
            return;
        var start = TimeOnly.ParseExact(course.StartTime, "HH:mm", CultureInfo.InvariantCulture);
        record.Arrive = Hm(start.AddMinutes(-10 + index * 2));
        foreach (var item in record.Items)
            item.Status = TodoStatus.Doing;
        // For a 15:30 start, index 0 completes the first item at 15:55 and index 4 at 15:59; a
        // course without to-dos is skipped.
        if (index % 2 == 0 && record.Items.Count > 0)
        {
            record.Items[0].Status = TodoStatus.Complete;
            record.Items[0].Time = Hm(start.AddMinutes(25 + index));
        }
        // Index 1 has always arrived, since the early return takes only remainder 2.
        if (index == 1)
            record.PickUp = course.EndTime;
    }

    /// <summary>
    /// Undoes any progress but keeps the items in the record; cleared times are empty strings, not
    /// null.
    /// </summary>
    static void OnLeave(BoardRecord record)
    {
        record.TakeOff = true;
        record.Arrive = record.Leave = record.PickUp = "";
        foreach (var item in record.Items)
        {
            item.Status = TodoStatus.Idle;
            item.Time = "";
        }
    }

    /// <summary>
    /// Writes the same format that ParseExact reads above, so generated course times can be parsed
    /// again.
    /// </summary>
    internal static string Hm(TimeOnly time) => time.ToString("HH:mm", CultureInfo.InvariantCulture);
}
