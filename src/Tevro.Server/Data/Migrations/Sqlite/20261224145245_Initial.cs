/*
 * Creates the SQLite tables and indexes in Up and removes the tables in Down. Up builds referenced
 * tables before those that point at them, then adds the indexes; Down goes from the dependent
 * tables back to the referenced ones, and SQLite drops a table's indexes along with it. Enums,
 * booleans and Unix times are INTEGER, dates and clock times are TEXT, and byte arrays are BLOB.
 * No column has a database default, so an insert that bypasses the entities must supply each
 * non-null value itself. Entity Framework records an applied migration and does not run it again,
 * so later edits here do not reach databases that already have it.
 */
using System;
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Tevro.Server.Data.Migrations.Sqlite
{
    /// <inheritdoc />
    public partial class Initial : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // Autoincrement makes SQLite hand out ids above any the table has ever held, so the id
            // of a deleted row is not given to a new one. With a plain integer key, the highest id
            // could come back after a delete.
            migrationBuilder.CreateTable(
                name: "Categories",
                columns: table => new
                {
                    Id = table.Column<int>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    Name = table.Column<string>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_Categories", x => x.Id);
                });

            migrationBuilder.CreateTable(
                name: "Divisions",
                columns: table => new
                {
                    Id = table.Column<int>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    Name = table.Column<string>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_Divisions", x => x.Id);
                });

            // Both Courses and Students point here with cascading keys, so removing one grade
            // reaches much further than this small table suggests.
            migrationBuilder.CreateTable(
                name: "Grades",
                columns: table => new
                {
                    Id = table.Column<int>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    Name = table.Column<string>(type: "TEXT", nullable: false),
                    StageName = table.Column<string>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_Grades", x => x.Id);
                });

            // The bytes live in the row itself, so reading a whole entity loads the full image
            // into memory.
            migrationBuilder.CreateTable(
                name: "Images",
                columns: table => new
                {
                    Path = table.Column<string>(type: "TEXT", nullable: false),
                    ContentType = table.Column<string>(type: "TEXT", nullable: false),
                    Bytes = table.Column<byte[]>(type: "BLOB", nullable: false)
                },
                constraints: table =>
                {
                    // The path is the key, so storing a second image under the same path is
                    // refused and a replacement has to update the row. SQLite compares text by
                    // exact bytes here, so paths that differ only in case are different images.
                    table.PrimaryKey("PK_Images", x => x.Path);
                });

            migrationBuilder.CreateTable(
                name: "KnownDevices",
                columns: table => new
                {
                    UserId = table.Column<int>(type: "INTEGER", nullable: false),
                    Uid = table.Column<string>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    // The pair is the key: one device is remembered once per user, while the same
                    // Uid may appear under several users. UserId comes first, so the key also
                    // serves a search for all devices of one user. There is no foreign key, so
                    // deleting a user leaves these rows behind.
                    table.PrimaryKey("PK_KnownDevices", x => new { x.UserId, x.Uid });
                });

            // The dates are TEXT in "yyyy-MM-dd HH:mm:ss" form, which sorts by time when sorted as
            // text. A value in another form would be accepted by the column but would break that
            // order.
            migrationBuilder.CreateTable(
                name: "News",
                columns: table => new
                {
                    Id = table.Column<int>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    Title = table.Column<string>(type: "TEXT", nullable: false),
                    PublishedDate = table.Column<string>(type: "TEXT", nullable: false),
                    DisplayPublishedDate = table.Column<string>(type: "TEXT", nullable: false),
                    Content = table.Column<string>(type: "TEXT", nullable: false),
                    Audience = table.Column<int>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_News", x => x.Id);
                });

            // The parent, student and course ids are plain numbers without foreign keys, so a
            // message survives the deletion of the rows it names. A reader must therefore cope
            // with ids that no longer match anything.
            migrationBuilder.CreateTable(
                name: "Notifications",
                columns: table => new
                {
                    Id = table.Column<int>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    ParentId = table.Column<int>(type: "INTEGER", nullable: false),
                    StudentId = table.Column<int>(type: "INTEGER", nullable: false),
                    CourseId = table.Column<int>(type: "INTEGER", nullable: false),
                    Message = table.Column<string>(type: "TEXT", nullable: false),
                    CreatedAt = table.Column<long>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_Notifications", x => x.Id);
                });

            // The id is text and has no autoincrement, so the code that inserts a key must choose
            // it. ExpiresAt is only a number to the database: nothing here removes an expired row,
            // so code has to compare the time and delete it.
            migrationBuilder.CreateTable(
                name: "OneTimeKeys",
                columns: table => new
                {
                    Id = table.Column<string>(type: "TEXT", nullable: false),
                    PrivateKey = table.Column<byte[]>(type: "BLOB", nullable: false),
                    ExpiresAt = table.Column<long>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_OneTimeKeys", x => x.Id);
                });

            // Rows for accounts and for addresses share this table and are told apart by the
            // prefix inside Key. A row stands for one attempt, so a count of rows is a count of
            // attempts.
            migrationBuilder.CreateTable(
                name: "SignInFailures",
                columns: table => new
                {
                    Id = table.Column<int>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    Key = table.Column<string>(type: "TEXT", nullable: false),
                    At = table.Column<long>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_SignInFailures", x => x.Id);
                });

            // Only a hash of the ticket is stored, so a lookup must hash the presented ticket
            // first. Uid may be null, and UserId has no foreign key, so a ticket can outlive its
            // user until code deletes it.
            migrationBuilder.CreateTable(
                name: "TakeoverTickets",
                columns: table => new
                {
                    Id = table.Column<int>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    UserId = table.Column<int>(type: "INTEGER", nullable: false),
                    TicketHash = table.Column<string>(type: "TEXT", nullable: false),
                    Uid = table.Column<string>(type: "TEXT", nullable: true),
                    ExpiresAt = table.Column<long>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_TakeoverTickets", x => x.Id);
                });

            migrationBuilder.CreateTable(
                name: "Titles",
                columns: table => new
                {
                    Id = table.Column<int>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    Name = table.Column<string>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_Titles", x => x.Id);
                });

            // Course lists and stored board items both refer to these rows by id, so a changed
            // name or icon also shows on boards of past days.
            migrationBuilder.CreateTable(
                name: "TodoDefinitions",
                columns: table => new
                {
                    Id = table.Column<int>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    Name = table.Column<string>(type: "TEXT", nullable: false),
                    Icon = table.Column<string>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_TodoDefinitions", x => x.Id);
                });

            // Staff and parents share this table and Role tells them apart, so Courses.TeacherId
            // and Students.ParentId both point here and the schema does not check the role. The
            // salt and the iteration count are stored per row, so accounts hashed with different
            // counts can exist side by side. Role and Gender are stored as enum numbers;
            // renumbering an enum member would change the meaning of existing rows.
            migrationBuilder.CreateTable(
                name: "Users",
                columns: table => new
                {
                    Id = table.Column<int>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    Account = table.Column<string>(type: "TEXT", nullable: false),
                    Name = table.Column<string>(type: "TEXT", nullable: false),
                    Role = table.Column<int>(type: "INTEGER", nullable: false),
                    PasswordHash = table.Column<byte[]>(type: "BLOB", nullable: false),
                    PasswordSalt = table.Column<byte[]>(type: "BLOB", nullable: false),
                    PasswordIterations = table.Column<int>(type: "INTEGER", nullable: false),
                    Number = table.Column<string>(type: "TEXT", nullable: false),
                    Phone = table.Column<string>(type: "TEXT", nullable: false),
                    Gender = table.Column<int>(type: "INTEGER", nullable: false),
                    Birth = table.Column<string>(type: "TEXT", nullable: false),
                    DivisionId = table.Column<int>(type: "INTEGER", nullable: true)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_Users", x => x.Id);
                    // DivisionId is nullable, so a user may have no division. Without an onDelete
                    // action the database does not cascade: with foreign keys enforced, a division
                    // cannot be deleted while a user still points to it.
                    table.ForeignKey(
                        name: "FK_Users_Divisions_DivisionId",
                        column: x => x.DivisionId,
                        principalTable: "Divisions",
                        principalColumn: "Id");
                });

            // Position has no unique index, so two carousels may share a position and a query that
            // sorts by it needs a second sort key for a stable order. LinkType, Link and
            // LinkNewsId are not tied together by a constraint; the code that writes a row keeps
            // them in step.
            migrationBuilder.CreateTable(
                name: "Carousels",
                columns: table => new
                {
                    Id = table.Column<int>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    Position = table.Column<int>(type: "INTEGER", nullable: false),
                    Image = table.Column<string>(type: "TEXT", nullable: false),
                    PublishedDate = table.Column<string>(type: "TEXT", nullable: false),
                    DisplayPublishedDate = table.Column<string>(type: "TEXT", nullable: false),
                    LinkType = table.Column<int>(type: "INTEGER", nullable: false),
                    Link = table.Column<string>(type: "TEXT", nullable: false),
                    LinkNewsId = table.Column<int>(type: "INTEGER", nullable: true),
                    Audience = table.Column<int>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_Carousels", x => x.Id);
                    // A null LinkNewsId means no linked news item. When it is set, the news item
                    // must exist and cannot be deleted from under the carousel, because this key
                    // has no cascade.
                    table.ForeignKey(
                        name: "FK_Carousels_News_LinkNewsId",
                        column: x => x.LinkNewsId,
                        principalTable: "News",
                        principalColumn: "Id");
                });

            // Week is the weekday number that the day board filters on, and the start and end
            // times are text. A course therefore describes a weekly slot, while what happened on
            // one date goes into BoardRecords.
            migrationBuilder.CreateTable(
                name: "Courses",
                columns: table => new
                {
                    Id = table.Column<int>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    Number = table.Column<string>(type: "TEXT", nullable: false),
                    GradeId = table.Column<int>(type: "INTEGER", nullable: false),
                    CategoryId = table.Column<int>(type: "INTEGER", nullable: false),
                    TitleId = table.Column<int>(type: "INTEGER", nullable: false),
                    Week = table.Column<int>(type: "INTEGER", nullable: false),
                    StartTime = table.Column<string>(type: "TEXT", nullable: false),
                    EndTime = table.Column<string>(type: "TEXT", nullable: false),
                    TeacherId = table.Column<int>(type: "INTEGER", nullable: true)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_Courses", x => x.Id);
                    // Deleting a category deletes its courses, and through them their to-do lists,
                    // enrolments and board records with items. Move the courses to another
                    // category first if that history must stay.
                    table.ForeignKey(
                        name: "FK_Courses_Categories_CategoryId",
                        column: x => x.CategoryId,
                        principalTable: "Categories",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                    // A grade reaches courses here and students through their own key, so one
                    // delete removes both groups along with their enrolments and board records.
                    table.ForeignKey(
                        name: "FK_Courses_Grades_GradeId",
                        column: x => x.GradeId,
                        principalTable: "Grades",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                    // The title cascades like the category: it is a required part of a course, so
                    // the course cannot remain without it.
                    table.ForeignKey(
                        name: "FK_Courses_Titles_TitleId",
                        column: x => x.TitleId,
                        principalTable: "Titles",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                    // TeacherId is nullable and does not cascade, unlike the three keys above. A
                    // course can exist without a teacher, and a teacher's row cannot be deleted
                    // until the courses have been given to someone else or set to null.
                    table.ForeignKey(
                        name: "FK_Courses_Users_TeacherId",
                        column: x => x.TeacherId,
                        principalTable: "Users",
                        principalColumn: "Id");
                });

            // LastUsedAt sits beside CreatedAt so that use can be recorded without losing the
            // sign-in time. Uid and FcmToken may be null, so a session does not depend on the
            // device supplying either.
            migrationBuilder.CreateTable(
                name: "Sessions",
                columns: table => new
                {
                    Id = table.Column<int>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    UserId = table.Column<int>(type: "INTEGER", nullable: false),
                    TokenHash = table.Column<string>(type: "TEXT", nullable: false),
                    Uid = table.Column<string>(type: "TEXT", nullable: true),
                    FcmToken = table.Column<string>(type: "TEXT", nullable: true),
                    DeviceType = table.Column<int>(type: "INTEGER", nullable: false),
                    CreatedAt = table.Column<long>(type: "INTEGER", nullable: false),
                    LastUsedAt = table.Column<long>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_Sessions", x => x.Id);
                    // Deleting a user ends the user's sessions as well. The session query
                    // inner-joins Users to get the role, so a session without its user would never
                    // be found anyway.
                    table.ForeignKey(
                        name: "FK_Sessions_Users_UserId",
                        column: x => x.UserId,
                        principalTable: "Users",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // Birth is required text, so an unknown birth date is held as an empty string, the
            // entity's default, and not as null.
            migrationBuilder.CreateTable(
                name: "Students",
                columns: table => new
                {
                    Id = table.Column<int>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    Number = table.Column<string>(type: "TEXT", nullable: false),
                    Name = table.Column<string>(type: "TEXT", nullable: false),
                    GradeId = table.Column<int>(type: "INTEGER", nullable: false),
                    ParentId = table.Column<int>(type: "INTEGER", nullable: false),
                    Birth = table.Column<string>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_Students", x => x.Id);
                    // Deleting a grade deletes its students, not just the label they carry; to
                    // retire a grade, move the students to another one first.
                    table.ForeignKey(
                        name: "FK_Students_Grades_GradeId",
                        column: x => x.GradeId,
                        principalTable: "Grades",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                    // ParentId is required, so a student has exactly one parent row. Deleting that
                    // user deletes the children too, with their enrolments and board records. The
                    // board queries inner-join the parent, relying on this key to keep a student
                    // from dropping out of the board.
                    table.ForeignKey(
                        name: "FK_Students_Users_ParentId",
                        column: x => x.ParentId,
                        principalTable: "Users",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // The row has its own id although course and order already identify it, so the to-do
            // at a position can be changed without changing the row's key.
            migrationBuilder.CreateTable(
                name: "CourseTodos",
                columns: table => new
                {
                    Id = table.Column<int>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    CourseId = table.Column<int>(type: "INTEGER", nullable: false),
                    Order = table.Column<int>(type: "INTEGER", nullable: false),
                    TodoId = table.Column<int>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_CourseTodos", x => x.Id);
                    // The list belongs to its course and goes with it, so no code has to clear it
                    // before deleting a course.
                    table.ForeignKey(
                        name: "FK_CourseTodos_Courses_CourseId",
                        column: x => x.CourseId,
                        principalTable: "Courses",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                    // Deleting a definition takes it out of the course lists and can leave a gap:
                    // orders 1, 2, 3 become 1, 3 when the second one's definition goes. Code
                    // should not take the highest order for the number of to-dos.
                    table.ForeignKey(
                        name: "FK_CourseTodos_TodoDefinitions_TodoId",
                        column: x => x.TodoId,
                        principalTable: "TodoDefinitions",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // Holds what was noted for one student in one course on one day. Arrive, Leave and
            // PickUp are required text, so "not yet" is an empty string, not null. Date is written
            // as year-month-day text, so comparing the text also compares the days.
            migrationBuilder.CreateTable(
                name: "BoardRecords",
                columns: table => new
                {
                    Id = table.Column<int>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    StudentId = table.Column<int>(type: "INTEGER", nullable: false),
                    CourseId = table.Column<int>(type: "INTEGER", nullable: false),
                    Date = table.Column<DateOnly>(type: "TEXT", nullable: false),
                    Arrive = table.Column<string>(type: "TEXT", nullable: false),
                    Leave = table.Column<string>(type: "TEXT", nullable: false),
                    PickUp = table.Column<string>(type: "TEXT", nullable: false),
                    TakeOff = table.Column<bool>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_BoardRecords", x => x.Id);
                    // Deleting a course deletes its past records too, not only its future slots.
                    table.ForeignKey(
                        name: "FK_BoardRecords_Courses_CourseId",
                        column: x => x.CourseId,
                        principalTable: "Courses",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                    // A record needs both its student and its course. No key ties it to
                    // Enrolments, so ending an enrolment leaves the records of earlier days in
                    // place.
                    table.ForeignKey(
                        name: "FK_BoardRecords_Students_StudentId",
                        column: x => x.StudentId,
                        principalTable: "Students",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // A pure link table: it has no id of its own and no other data, so a change of course
            // is a delete and an insert.
            migrationBuilder.CreateTable(
                name: "Enrolments",
                columns: table => new
                {
                    StudentId = table.Column<int>(type: "INTEGER", nullable: false),
                    CourseId = table.Column<int>(type: "INTEGER", nullable: false)
                },
                constraints: table =>
                {
                    // The pair as key keeps a student from being enrolled twice in the same
                    // course, which would show the student twice on the day board. For example,
                    // (5, 2) and (5, 3) can both exist, but a second (5, 2) is refused.
                    table.PrimaryKey("PK_Enrolments", x => new { x.StudentId, x.CourseId });
                    // Deleting either the course or the student removes the link, while the row on
                    // the other side stays.
                    table.ForeignKey(
                        name: "FK_Enrolments_Courses_CourseId",
                        column: x => x.CourseId,
                        principalTable: "Courses",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                    table.ForeignKey(
                        name: "FK_Enrolments_Students_StudentId",
                        column: x => x.StudentId,
                        principalTable: "Students",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            migrationBuilder.CreateTable(
                name: "BoardItems",
                columns: table => new
                {
                    Id = table.Column<int>(type: "INTEGER", nullable: false)
                        .Annotation("Sqlite:Autoincrement", true),
                    BoardRecordId = table.Column<int>(type: "INTEGER", nullable: false),
                    Order = table.Column<int>(type: "INTEGER", nullable: false),
                    TodoId = table.Column<int>(type: "INTEGER", nullable: false),
                    Status = table.Column<int>(type: "INTEGER", nullable: false),
                    Time = table.Column<string>(type: "TEXT", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_BoardItems", x => x.Id);
                    // Items have no student, course or date of their own; those are reached
                    // through the record, as the board query does. An item without its record
                    // would be meaningless, so it is deleted with it.
                    table.ForeignKey(
                        name: "FK_BoardItems_BoardRecords_BoardRecordId",
                        column: x => x.BoardRecordId,
                        principalTable: "BoardRecords",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                    // Deleting a to-do definition also removes the matching items from stored
                    // records, past days included.
                    table.ForeignKey(
                        name: "FK_BoardItems_TodoDefinitions_TodoId",
                        column: x => x.TodoId,
                        principalTable: "TodoDefinitions",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // Allows one item per position in a record: record 7 may hold orders 1 and 2, but not
            // a second 1. SQLite checks this row by row, so swapping two orders with separate
            // updates fails on the first one unless a free number is used in between.
            // BoardRecordId comes first, so the index also serves the join from a record to its
            // items.
            migrationBuilder.CreateIndex(
                name: "IX_BoardItems_BoardRecordId_Order",
                table: "BoardItems",
                columns: new[] { "BoardRecordId", "Order" },
                unique: true);

            // Lets SQLite find the items of a definition when that definition is deleted; without
            // it the cascade would scan the whole table.
            migrationBuilder.CreateIndex(
                name: "IX_BoardItems_TodoId",
                table: "BoardItems",
                column: "TodoId");

            // CourseId is last in the unique index below and so cannot be searched there by
            // itself; this one serves lookups and cascades from a course.
            migrationBuilder.CreateIndex(
                name: "IX_BoardRecords_CourseId",
                table: "BoardRecords",
                column: "CourseId");

            // Allows one record per student, course and day, so two requests that both try to
            // create it cannot leave duplicates; the second insert fails and its code must handle
            // that. Date is first because the day board selects by date alone and narrows by
            // parent afterwards.
            migrationBuilder.CreateIndex(
                name: "IX_BoardRecords_Date_StudentId_CourseId",
                table: "BoardRecords",
                columns: new[] { "Date", "StudentId", "CourseId" },
                unique: true);

            // Serves lookups and cascades from a student, which the index above cannot do without
            // a date.
            migrationBuilder.CreateIndex(
                name: "IX_BoardRecords_StudentId",
                table: "BoardRecords",
                column: "StudentId");

            migrationBuilder.CreateIndex(
                name: "IX_Carousels_LinkNewsId",
                table: "Carousels",
                column: "LinkNewsId");

            migrationBuilder.CreateIndex(
                name: "IX_Courses_CategoryId",
                table: "Courses",
                column: "CategoryId");

            migrationBuilder.CreateIndex(
                name: "IX_Courses_GradeId",
                table: "Courses",
                column: "GradeId");

            // Finds the courses of one teacher, and lets the database check quickly whether a user
            // is still referenced before a delete.
            migrationBuilder.CreateIndex(
                name: "IX_Courses_TeacherId",
                table: "Courses",
                column: "TeacherId");

            migrationBuilder.CreateIndex(
                name: "IX_Courses_TitleId",
                table: "Courses",
                column: "TitleId");

            // Keeps a position from being used twice in one course's list. CourseId leads, so the
            // index also gives a course's to-dos in order, and no separate index on CourseId is
            // needed.
            migrationBuilder.CreateIndex(
                name: "IX_CourseTodos_CourseId_Order",
                table: "CourseTodos",
                columns: new[] { "CourseId", "Order" },
                unique: true);

            migrationBuilder.CreateIndex(
                name: "IX_CourseTodos_TodoId",
                table: "CourseTodos",
                column: "TodoId");

            // The primary key starts with StudentId, so it does not help to go from a course to
            // its students. The day board picks courses by weekday and then needs their
            // enrolments, which this index provides.
            migrationBuilder.CreateIndex(
                name: "IX_Enrolments_CourseId",
                table: "Enrolments",
                column: "CourseId");

            // Serves reading the messages of one parent. The student and course ids have no index,
            // so a search by either scans the table.
            migrationBuilder.CreateIndex(
                name: "IX_Notifications_ParentId",
                table: "Notifications",
                column: "ParentId");

            // A request's bearer token is hashed and looked up here, so this index is used by
            // nearly every signed-in request. Being unique, it also guarantees that the session
            // query's first match is the only one.
            migrationBuilder.CreateIndex(
                name: "IX_Sessions_TokenHash",
                table: "Sessions",
                column: "TokenHash",
                unique: true);

            // Finds the sessions of one user, and spares a full scan when deleting a user cascades
            // to them.
            migrationBuilder.CreateIndex(
                name: "IX_Sessions_UserId",
                table: "Sessions",
                column: "UserId");

            // Key comes first and At second, so the attempts for one key since a given time form
            // one contiguous range. It is not unique on purpose: two attempts at the same moment
            // must both count.
            migrationBuilder.CreateIndex(
                name: "IX_SignInFailures_Key_At",
                table: "SignInFailures",
                columns: new[] { "Key", "At" });

            migrationBuilder.CreateIndex(
                name: "IX_Students_GradeId",
                table: "Students",
                column: "GradeId");

            // Serves the parent's view of the day board, which limits students by ParentId, as
            // well as the cascade from a deleted user.
            migrationBuilder.CreateIndex(
                name: "IX_Students_ParentId",
                table: "Students",
                column: "ParentId");

            // A ticket is looked up by its hash, and uniqueness means that a hash leads to one
            // user at most.
            migrationBuilder.CreateIndex(
                name: "IX_TakeoverTickets_TicketHash",
                table: "TakeoverTickets",
                column: "TicketHash",
                unique: true);

            // Refuses a second user with the same account name. The comparison is case-sensitive,
            // so "Ann" and "ann" would count as two accounts; the rule that accounts are stored in
            // lower case is what makes this index catch them.
            migrationBuilder.CreateIndex(
                name: "IX_Users_Account",
                table: "Users",
                column: "Account",
                unique: true);

            migrationBuilder.CreateIndex(
                name: "IX_Users_DivisionId",
                table: "Users",
                column: "DivisionId");
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            migrationBuilder.DropTable(
                name: "BoardItems");

            migrationBuilder.DropTable(
                name: "Carousels");

            migrationBuilder.DropTable(
                name: "CourseTodos");

            migrationBuilder.DropTable(
                name: "Enrolments");

            migrationBuilder.DropTable(
                name: "Images");

            migrationBuilder.DropTable(
                name: "KnownDevices");

            migrationBuilder.DropTable(
                name: "Notifications");

            migrationBuilder.DropTable(
                name: "OneTimeKeys");

            migrationBuilder.DropTable(
                name: "Sessions");

            migrationBuilder.DropTable(
                name: "SignInFailures");

            migrationBuilder.DropTable(
                name: "TakeoverTickets");

            // Possible only now that BoardItems is gone, and needed before Courses and Students,
            // which the records point to.
            migrationBuilder.DropTable(
                name: "BoardRecords");

            // Carousels, the one table that refers to news, has already been dropped.
            migrationBuilder.DropTable(
                name: "News");

            // Waits for both BoardItems and CourseTodos, which refer to definitions.
            migrationBuilder.DropTable(
                name: "TodoDefinitions");

            // Its to-do lists, enrolments and records are gone by now. It must itself go before
            // Categories, Titles, Grades and Users, since it points to all four.
            migrationBuilder.DropTable(
                name: "Courses");

            migrationBuilder.DropTable(
                name: "Students");

            migrationBuilder.DropTable(
                name: "Categories");

            migrationBuilder.DropTable(
                name: "Titles");

            // Follows both Courses and Students, because each of them holds a grade id.
            migrationBuilder.DropTable(
                name: "Grades");

            // Sessions, Courses and Students refer to users, so this has to wait for all three.
            migrationBuilder.DropTable(
                name: "Users");

            // Comes last because Users points to it. A table added to Up needs its own drop here,
            // placed before the tables it refers to.
            migrationBuilder.DropTable(
                name: "Divisions");
        }
    }
}
