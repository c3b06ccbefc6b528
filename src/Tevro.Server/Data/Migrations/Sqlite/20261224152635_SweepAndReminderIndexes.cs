/*
 * Reshapes indexes only, so no rows or columns change in either direction. Notifications trade an
 * index on the parent for a wider one, while sign-in failures and one-time keys each gain one on
 * their time column.
 */
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Tevro.Server.Data.Migrations.Sqlite
{
    /// <inheritdoc />
    public partial class SweepAndReminderIndexes : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // Lookups by ParentId alone stay indexed, since the replacement created below has
            // ParentId as its leading column.
            migrationBuilder.DropIndex(
                name: "IX_Notifications_ParentId",
                table: "Notifications");

            migrationBuilder.CreateIndex(
                name: "IX_SignInFailures_At",
                table: "SignInFailures",
                column: "At");

            // The index on Address and ExpiresAt leads with Address, so it can't be searched by a
            // range of ExpiresAt alone; this one can.
            migrationBuilder.CreateIndex(
                name: "IX_OneTimeKeys_ExpiresAt",
                table: "OneTimeKeys",
                column: "ExpiresAt");

            migrationBuilder.CreateIndex(
                name: "IX_Notifications_ParentId_StudentId_CreatedAt",
                table: "Notifications",
                columns: new[] { "ParentId", "StudentId", "CreatedAt" });
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            migrationBuilder.DropIndex(
                name: "IX_SignInFailures_At",
                table: "SignInFailures");

            migrationBuilder.DropIndex(
                name: "IX_OneTimeKeys_ExpiresAt",
                table: "OneTimeKeys");

            migrationBuilder.DropIndex(
                name: "IX_Notifications_ParentId_StudentId_CreatedAt",
                table: "Notifications");

            migrationBuilder.CreateIndex(
                name: "IX_Notifications_ParentId",
                table: "Notifications",
                column: "ParentId");
        }
    }
}
