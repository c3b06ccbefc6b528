/*
 * Maps the entities to tables and puts into the schema the rules that must hold even when several
 * requests or servers write at once: unique indexes, composite keys and foreign keys. Services
 * such as OneTimeKeys and ExpiredRows take this base type and query through its sets, whichever
 * database is behind it. EF Core caches the model OnModelCreating builds, so nothing in it may
 * vary by request. A change to the model needs a migration for each database.
 */
using Microsoft.EntityFrameworkCore;
using Tevro.Server.Data.Entities;

namespace Tevro.Server.Data;

/// <summary>
/// The centre's database; the same model serves SQLite and PostgreSQL. Each has a context type of its
/// own only so that each keeps its own migrations, which differ in column types.
/// </summary>
public abstract class TevroDb(DbContextOptions options) : DbContext(options)
{
    /// <summary>
    /// By EF Core's convention the property name, not the class name, names the table: CourseTitle
    /// goes to Titles. Renaming a property therefore changes the schema.
    /// </summary>
    public DbSet<Division> Divisions => Set<Division>();
    public DbSet<Grade> Grades => Set<Grade>();
    public DbSet<Category> Categories => Set<Category>();
    public DbSet<CourseTitle> Titles => Set<CourseTitle>();
    public DbSet<TodoDefinition> TodoDefinitions => Set<TodoDefinition>();
    public DbSet<User> Users => Set<User>();
    public DbSet<Course> Courses => Set<Course>();
    public DbSet<CourseTodo> CourseTodos => Set<CourseTodo>();
    public DbSet<Student> Students => Set<Student>();
    public DbSet<Enrolment> Enrolments => Set<Enrolment>();
    public DbSet<BoardRecord> BoardRecords => Set<BoardRecord>();
    public DbSet<BoardItem> BoardItems => Set<BoardItem>();
    public DbSet<NewsItem> News => Set<NewsItem>();
    public DbSet<CarouselSlide> Carousels => Set<CarouselSlide>();
    public DbSet<Notification> Notifications => Set<Notification>();
    public DbSet<DeviceSession> Sessions => Set<DeviceSession>();
    public DbSet<KnownDevice> KnownDevices => Set<KnownDevice>();
    public DbSet<OneTimeKey> OneTimeKeys => Set<OneTimeKey>();
    public DbSet<TakeoverTicket> TakeoverTickets => Set<TakeoverTicket>();
    public DbSet<SignInFailure> SignInFailures => Set<SignInFailure>();
    public DbSet<StoredImage> Images => Set<StoredImage>();

    protected override void OnModelCreating(ModelBuilder model)
    {
        model.Entity<User>().HasIndex(u => u.Account).IsUnique();
        // HasOne without a navigation leaves only the id on the entity, so queries join on it
        // instead of using Include. No delete behaviour is set, so EF Core's default holds: a
        // non-nullable id cascades.
        model.Entity<User>().HasOne<Division>().WithMany().HasForeignKey(u => u.DivisionId);

        model.Entity<Course>().HasOne<Grade>().WithMany().HasForeignKey(c => c.GradeId);
        model.Entity<Course>().HasOne<Category>().WithMany().HasForeignKey(c => c.CategoryId);
        model.Entity<Course>().HasOne<CourseTitle>().WithMany().HasForeignKey(c => c.TitleId);
        model.Entity<Course>().HasOne<User>().WithMany().HasForeignKey(c => c.TeacherId);
        model.Entity<Course>().HasMany(c => c.Todos).WithOne().HasForeignKey(t => t.CourseId);
        // Positions are unique within a course, and the index is checked at each statement:
        // swapping positions 1 and 2 with two plain updates fails at the first.
        model.Entity<CourseTodo>().HasIndex(t => new { t.CourseId, t.Order }).IsUnique();
        model.Entity<CourseTodo>().HasOne<TodoDefinition>().WithMany().HasForeignKey(t => t.TodoId);

        model.Entity<Student>().HasOne<Grade>().WithMany().HasForeignKey(s => s.GradeId);
        model.Entity<Student>().HasOne<User>().WithMany().HasForeignKey(s => s.ParentId);

        model.Entity<Enrolment>().HasKey(e => new { e.StudentId, e.CourseId });
        model.Entity<Enrolment>().HasOne<Student>().WithMany().HasForeignKey(e => e.StudentId);
        model.Entity<Enrolment>().HasOne<Course>().WithMany().HasForeignKey(e => e.CourseId);
        // The key above starts with StudentId, so it cannot serve a search by course alone.
        model.Entity<Enrolment>().HasIndex(e => e.CourseId);

        // One record per student, course and day: when two requests insert the same one, the
        // second save fails. Date comes first, so a whole day can be read from the index.
        model.Entity<BoardRecord>().HasIndex(r => new { r.Date, r.StudentId, r.CourseId }).IsUnique();
        model.Entity<BoardRecord>().HasOne<Student>().WithMany().HasForeignKey(r => r.StudentId);
        model.Entity<BoardRecord>().HasOne<Course>().WithMany().HasForeignKey(r => r.CourseId);
        model.Entity<BoardRecord>().HasMany(r => r.Items).WithOne().HasForeignKey(i => i.BoardRecordId);
        model.Entity<BoardItem>().HasIndex(i => new { i.BoardRecordId, i.Order }).IsUnique();
        model.Entity<BoardItem>().HasOne<TodoDefinition>().WithMany().HasForeignKey(i => i.TodoId);

        model.Entity<CarouselSlide>().HasOne<NewsItem>().WithMany().HasForeignKey(c => c.LinkNewsId);
        model.Entity<Notification>().HasIndex(n => new { n.ParentId, n.StudentId, n.CreatedAt });

        model.Entity<DeviceSession>().HasIndex(s => s.TokenHash).IsUnique();
        model.Entity<DeviceSession>().HasIndex(s => s.UserId);
        model.Entity<DeviceSession>().HasOne<User>().WithMany().HasForeignKey(s => s.UserId);
        // The same Uid may be known for several users, but only once for each.
        model.Entity<KnownDevice>().HasKey(d => new { d.UserId, d.Uid });
        // OneTimeKeys counts an address's open keys by equal Address and a range of ExpiresAt, so
        // the equality column comes first.
        model.Entity<OneTimeKey>().HasIndex(k => new { k.Address, k.ExpiresAt });
        model.Entity<TakeoverTicket>().HasIndex(t => t.TicketHash).IsUnique();
        model.Entity<SignInFailure>().HasIndex(f => new { f.Key, f.At });
        // The sweeps of old failures and expired keys run by time alone.
        model.Entity<SignInFailure>().HasIndex(f => f.At);
        model.Entity<OneTimeKey>().HasIndex(k => k.ExpiresAt);
        // A path holds one image, and EF Core refuses to change the key of a tracked entity.
        model.Entity<StoredImage>().HasKey(i => i.Path);
    }
}
