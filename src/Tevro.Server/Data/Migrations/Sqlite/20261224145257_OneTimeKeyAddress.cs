/*
 * Adds a required address to one-time keys, with an index on address and expiry; Down undoes both.
 * SchemaBaseline finds this migration by the end of its id, "_OneTimeKeyAddress", and marks it
 * applied when the column already exists, so the id must keep that ending.
 */
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Tevro.Server.Data.Migrations.Sqlite
{
    /// <inheritdoc />
    public partial class OneTimeKeyAddress : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // The empty default fills existing rows, which a NOT NULL column needs.
            migrationBuilder.AddColumn<string>(
                name: "Address",
                table: "OneTimeKeys",
                type: "TEXT",
                nullable: false,
                defaultValue: "");

            migrationBuilder.CreateIndex(
                name: "IX_OneTimeKeys_Address_ExpiresAt",
                table: "OneTimeKeys",
                columns: new[] { "Address", "ExpiresAt" });
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            // The index covers the column, so it goes first.
            migrationBuilder.DropIndex(
                name: "IX_OneTimeKeys_Address_ExpiresAt",
                table: "OneTimeKeys");

            migrationBuilder.DropColumn(
                name: "Address",
                table: "OneTimeKeys");
        }
    }
}
